/*
 * Checks which contact hooks a component hears, in which physics step and with what data, when
 * bodies land, rest, pass through triggers, or are disabled, hidden or destroyed. Objects come
 * from the PhysicsScene helpers or straight from the engine; a test steps the scene and then reads
 * what the ContactRecorder on either side wrote down. Changes that must happen during a contact go
 * in through OnFirstBegin, which has to be set before the step that brings the first touch.
 * Several tests compare both sides of a pair, since the two may rightly hear different things.
 */
using System.Numerics;
using Chairiot.Engine.Physics;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Tests.Physics;

public sealed class ContactEventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the engine, its step count and its
    /// bodies start afresh and Dispose tears them down.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void BoxRestingOnGroundGetsOneBeginAContinueEveryLaterStepAndOneEndWhenLifted()
    {
        var ground = _scene.Ground().GetComponent<ContactRecorder>()!;
        var body = _scene.Box("box", new Vector2(0, 2));
        var box = body.GetComponent<ContactRecorder>()!;

        _scene.Steps(150);
        Assert.True(body.IsSleeping, "a resting box falls asleep and still reports its contact");
        // Lifts the sleeping box by its transform alone. Its bottom face goes to 4.5, clear of the
        // slab, so the following steps have to notice the move and end the pair.
        body.Transform.Position = new Vector3(0, 5, 0);
        _scene.Steps(5);

        foreach (var side in new[] { box, ground })
        {
            var begin = Assert.Single(side.StepsOf("begin"));
            var end = Assert.Single(side.StepsOf("end"));
            var continues = side.StepsOf("continue");
            // Continue must fill the gap between begin and end with no step missing or doubled.
            // With begin at step 30 and end at 151, Range(31, 120) gives steps 31 to 150.
            Assert.Equal(Enumerable.Range((int)begin + 1, (int)(end - begin - 1)).Select(s => (long)s), continues);
            Assert.True(continues.Length > 100);
        }

        Assert.Equal("ground", box.Events[0].Other);
        Assert.Equal("box", ground.Events[0].Other);
    }

    [Fact]
    public void AHookInheritedFromABaseClassIsHeard()
    {
        _scene.Ground();
        var counter = _scene.Box("box", new Vector2(0, 2)).SceneObject.AddComponent<LandingCounter>();

        _scene.Steps(60);

        Assert.Equal(1, counter.Landings);
    }

    [Fact]
    public void AListenerAddedWhileAPairTouchesHearsTheRestOfIt()
    {
        // Built by hand because Ground() would add a recorder, and the pair must start with no
        // listener on this side.
        var ground = _scene.Engine.Objects.Create("bare ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector2(40, 1);
        // The bottom face starts 0.1 above the slab, so the two already touch when the ten steps
        // are over.
        _scene.Box("box", new Vector2(0, 0.6f));
        _scene.Steps(10);

        // Until now nothing on the ground heard its contacts.
        var late = ground.AddComponent<ContactRecorder>();
        _scene.Steps(3);

        // The pair began before the recorder existed, so what it can count are the three steps run
        // since, one continue for each.
        Assert.Equal(3, late.Count("continue"));
        Assert.Equal("box", late.Events[0].Other);
    }

    [Fact]
    public void CollisionReportsNormalPointAndImpactVelocityFromEachSide()
    {
        var ground = _scene.Ground().GetComponent<ContactRecorder>()!;
        var box = _scene.Box("box", new Vector2(0, 2)).GetComponent<ContactRecorder>()!;
        Collision? boxView = null;
        Collision? groundView = null;
        // Copies inside the hook, because later continues replace LastCollision and the asserts
        // need the values of the first impact.
        box.OnFirstBegin = r => boxView = CopyOf(r.LastCollision!);
        ground.OnFirstBegin = r => groundView = CopyOf(r.LastCollision!);

        _scene.Steps(60);

        Assert.NotNull(boxView);
        Assert.NotNull(groundView);
        Assert.Equal(0f, boxView.Normal.X, 3);
        // The normal points from the other collider towards the listener: up for the box, down for
        // the ground.
        Assert.Equal(1f, boxView.Normal.Y, 3);
        Assert.Equal(-1f, groundView.Normal.Y, 3);
        Assert.Equal(0f, boxView.Point.Y, 0.1f);
        Assert.True(boxView.RelativeVelocity.Y < -4f, $"impact speed {boxView.RelativeVelocity}");
        // Each side gets its own velocity relative to the other, so the falling box sees a
        // negative Y and the ground the exact opposite.
        Assert.Equal(-boxView.RelativeVelocity, groundView.RelativeVelocity);
        // The ground has a collider but no PhysicsBody, so the box has no other body to report.
        Assert.Null(boxView.OtherBody);
    }

    [Fact]
    public void BodyFallingThroughSensorEntersStaysEachStepAndLeavesOnce()
    {
        // The sensor covers y from -1 to 1 and the ball has radius 0.25, so they overlap while the
        // ball's centre runs from about 1.25 down to -1.25.
        var sensor = _scene.Sensor("sensor", new Vector2(0, 0), new Vector2(4, 2)).GetComponent<ContactRecorder>()!;
        var ball = _scene.Engine.Objects.Create("ball");
        ball.Transform.Position = new Vector3(0, 3, 0);
        ball.AddComponent<CircleCollider>().Radius = 0.25f;
        ball.AddComponent<PhysicsBody>();
        var ballEvents = ball.AddComponent<ContactRecorder>();

        _scene.Steps(100);

        foreach (var side in new[] { sensor, ballEvents })
        {
            var enter = Assert.Single(side.StepsOf("enter"));
            var leave = Assert.Single(side.StepsOf("leave"));
            Assert.Equal(Enumerable.Range((int)enter + 1, (int)(leave - enter - 1)).Select(s => (long)s), side.StepsOf("stay"));
            Assert.Equal(0, side.Count("begin") + side.Count("continue") + side.Count("end"));
        }

        Assert.True(sensor.Count("stay") >= 3);
        Assert.Equal("ball", sensor.Events[0].Other);
        Assert.True(ball.Transform.Position.Y < -2f, "a trigger lets the body pass");
    }

    [Fact]
    public void DisablingAColliderInsideItsOwnBeginHookSilencesItAndEndsThePairForTheOtherSide()
    {
        var ground = _scene.Ground().GetComponent<ContactRecorder>()!;
        var body = _scene.Box("box", new Vector2(0, 2));
        var box = body.GetComponent<ContactRecorder>()!;
        var collider = body.GetComponent<BoxCollider>()!;
        box.OnFirstBegin = _ => collider.Enabled = false;

        _scene.Steps(80);

        // The object whose collider was disabled hears nothing more, not even the end of its own
        // pair.
        Assert.Equal(["begin"], box.Events.Select(e => e.Kind));
        Assert.Equal(["begin", "end"], ground.Events.Select(e => e.Kind));
        // The end is not put off to the next step: the ground hears it in the step of the touch.
        Assert.Equal(ground.Events[0].Step, ground.Events[1].Step);
        Assert.False(collider.IsInSimulation);
        Assert.True(body.Position.Y < -1f, "without its collider the box falls through");
    }

    [Fact]
    public void DeactivatingAnObjectRemovesItsBodyAndEndsItsContactsAndReactivatingRestoresIt()
    {
        var ground = _scene.Ground().GetComponent<ContactRecorder>()!;
        var body = _scene.Box("box", new Vector2(0, 1));
        _scene.Steps(60);
        var count = _scene.Engine.Physics.BodyCount;
        var restingAt = body.Position;

        body.SceneObject.SetActive(false);
        Assert.False(body.IsInSimulation);
        Assert.Equal(count - 1, _scene.Engine.Physics.BodyCount);
        _scene.Steps(20);

        Assert.Equal(1, ground.Count("end"));
        // Exact equality, because taking the body out must leave the transform where the body lay,
        // or the box would come back somewhere else.
        Assert.Equal(restingAt, PhysicsMath.PlanePosition(body.Transform));
        var box = body.GetComponent<ContactRecorder>()!;
        // The hidden object hears no end for its own contact; the ground alone does.
        Assert.Equal(0, box.Count("end"));

        body.SceneObject.SetActive(true);
        Assert.True(body.IsInSimulation);
        _scene.Steps(5);
        // Back at its resting place the box touches again, which counts as a new pair with a
        // second begin.
        Assert.Equal(2, ground.Count("begin"));
        Assert.Equal(restingAt.Y, body.Position.Y, 2);
    }

    [Fact]
    public void DestroyingAnObjectInsideAContactHookIsSafeAndEndsThePair()
    {
        var ground = _scene.Ground().GetComponent<ContactRecorder>()!;
        var body = _scene.Box("box", new Vector2(0, 2));
        var box = body.GetComponent<ContactRecorder>()!;
        // Destroys the box while the begin hooks are being handed out. The box still records its
        // begin but no end, and the ground records both.
        ground.OnFirstBegin = _ => body.SceneObject.Destroy();

        _scene.Steps(60);

        Assert.True(body.SceneObject.IsDestroyed);
        Assert.Equal(["begin", "end"], ground.Events.Select(e => e.Kind));
        Assert.Equal(["begin"], box.Events.Select(e => e.Kind));
        Assert.Empty(_scene.Host.Log.At(LogLevel.Error));
    }

    [Fact]
    public void ChangesRequestedWhileTheSolverHoldsTheWorldWaitForTheEndOfTheStep()
    {
        _scene.Ground();
        var body = _scene.Box("box", new Vector2(0, 1));
        var collider = body.GetComponent<BoxCollider>()!;
        var extra = _scene.Engine.Objects.Create("extra");
        // Made inactive before the collider is added, so the collider stays out of the simulation
        // until the handler below activates its object.
        extra.SetActive(false);
        extra.AddComponent<CircleCollider>();
        var lockedDuringRequest = false;
        // Hooks into the simulation itself, beneath the component hooks, so that the requests come
        // while the world is locked.
        _scene.Engine.Physics.Simulation.ContactManager.BeginContact = _ =>
        {
            lockedDuringRequest = _scene.Engine.Physics.Simulation.IsLocked;
            collider.Enabled = false;
            extra.SetActive(true);
            return true;
        };

        _scene.Steps(40);

        // Guards the test itself: had the world not been locked, the two checks below would prove
        // nothing about waiting.
        Assert.True(lockedDuringRequest);
        Assert.False(collider.IsInSimulation);
        Assert.True(extra.GetComponent<CircleCollider>()!.IsInSimulation);
    }

    private static Collision CopyOf(Collision c) => new(c.Collider, c.OtherCollider)
    {
        Normal = c.Normal,
        Point = c.Point,
        RelativeVelocity = c.RelativeVelocity,
    };
}
