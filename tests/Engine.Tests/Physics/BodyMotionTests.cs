/*
 * Checks how physics bodies move: gravity, forces, continuous collision, locks, teleports,
 * kinematic pushes, interpolation, child colliders, copying, bad shapes and repeatable runs. A
 * test builds bodies in its own PhysicsScene, advances it by whole fixed steps, and compares the
 * result with values worked out from the step length. Settings and forces are given before the
 * steps that should act on them. Since the expected numbers follow the solver's order of
 * integration, a change of step length or integration shows up here.
 */
using System.Numerics;
using Chairiot.Engine.Physics;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Tests.Physics;

public sealed class BodyMotionTests : IDisposable
{
    /// <summary>
    /// Seconds per step, 0.02: the fall below gains 98.1 * 150 * 0.02 = 294.3 units per second.
    /// </summary>
    private const float Step = GameTime.FixedStep;

    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(2f)]
    [InlineData(10f)]
    [InlineData(0f)]
    public void GravityScaleMultipliesTheFall(float scale)
    {
        var body = _scene.Box("box", new Vector2(0, 100), scale);

        _scene.Steps(50);

        // The solver integrates velocity first, so after n steps v = n h g s and the drop is g s h^2 n (n + 1) / 2.
        const int N = 50;
        // At scale 2, g is 19.62: after 50 steps the speed is 19.62 and the drop 19.62 * 0.0004 *
        // 1275 = 10.006. The textbook g t² / 2 would give 9.81, which is outside the tolerance of
        // about 0.03. At scale 0 the body must stay at 100.
        var g = 9.81f * scale;
        Assert.Equal(-g * N * Step, body.Velocity.Y, 0.01f + 0.001f * g);
        Assert.Equal(100f - (g * Step * Step * N * (N + 1) / 2f), body.Position.Y, 0.01f + 0.001f * g);
        Assert.Equal(0f, body.Velocity.X);
    }

    [Fact]
    public void ImpulseChangesVelocityByImpulseOverMassAtOnceAndAForceActsForOneStep()
    {
        var kicked = _scene.Box("kicked", new Vector2(-5, 0), 0f);
        kicked.Mass = 2f;
        var pushed = _scene.Box("pushed", new Vector2(5, 0), 0f);
        pushed.Mass = 2f;

        kicked.AddForce(new Vector2(4, -6), ForceMode.Impulse);
        pushed.AddForce(new Vector2(10, 0));
        // The impulse shows before any step: (4, -6) / 2 = (2, -3). The force has not changed the
        // velocity yet.
        Assert.Equal(new Vector2(2, -3), kicked.Velocity);
        Assert.Equal(Vector2.Zero, pushed.Velocity);

        _scene.Steps(1);
        // One step of force gives 10 / 2 * 0.02 = 0.1. Three more steps must leave it at 0.1,
        // since a force is used up by the step it acts in.
        Assert.Equal(10f / 2f * Step, pushed.Velocity.X, 1e-5f);
        _scene.Steps(3);
        Assert.Equal(10f / 2f * Step, pushed.Velocity.X, 1e-5f);
        Assert.Equal(new Vector2(2, -3), kicked.Velocity);
    }

    [Theory]
    [InlineData(true, true, 100f)]
    [InlineData(false, false, 100f)]
    [InlineData(true, true, 450f)]
    public void OnlyAContinuousBodyIsStoppedByAPlateThinnerThanOneStepOfItsMotion(bool continuous, bool stopped, float speed)
    {
        var plate = _scene.Engine.Objects.Create("plate");
        plate.AddComponent<BoxCollider>().Size = new Vector2(10, 0.05f);
        var body = _scene.Box("fast", new Vector2(0, 1.2f), 0f);
        body.ContinuousCollision = continuous;
        // A step covers 2 units at speed 100 and 9 at speed 450, so an unstopped box goes from 1.2
        // to -0.8 or -7.8. The sign of Y therefore tells which side of the plate it ended on.
        body.Velocity = new Vector2(0, -speed);

        _scene.Steps(1);

        // One step at these speeds carries the box from well above the plate to well below it.
        Assert.Equal(stopped, body.Position.Y > 0f);
    }

    [Theory]
    [InlineData(150f)]
    [InlineData(250f)]
    [InlineData(450f)]
    public void AWeightlessBodyKeepsASpeedFarAboveAHundredUnitsASecond(float speed)
    {
        var body = _scene.Box("fast", Vector2.Zero, 0f);
        var velocity = Vector2.Normalize(new Vector2(3, -1)) * speed;
        body.Velocity = velocity;

        // 25 steps last half a second. Checking the distance as well as the velocity catches a
        // limit on movement per step that leaves the stored velocity alone.
        _scene.Steps(25);

        Assert.Equal(velocity.X, body.Velocity.X, 1e-3f * speed);
        Assert.Equal(velocity.Y, body.Velocity.Y, 1e-3f * speed);
        Assert.Equal(velocity.X * 25 * Step, body.Position.X, 1e-3f * speed);
    }

    [Fact]
    public void AFallUnderGravityKeepsGainingSpeedPastAHundredUnitsASecond()
    {
        // The fall covers about 444 units, and the scene holds nothing to land on.
        var body = _scene.Box("falling", new Vector2(0, 1000), 10f);

        _scene.Steps(150);

        // 150 steps of 98.1 units/s² end at 294 units per second, with nothing capping the fall.
        Assert.Equal(-98.1f * 150 * Step, body.Velocity.Y, 0.5f);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void LocksHoldTheirCoordinatesUnderGravityAndPushes(bool freezeX, bool freezeY, bool freezeRotation)
    {
        var body = _scene.Box("box", new Vector2(1, 2), 10f);
        body.FreezePositionX = freezeX;
        body.FreezePositionY = freezeY;
        body.FreezeRotation = freezeRotation;
        // Turns the body unless rotation is locked, so the case without that lock has a rotation
        // to show.
        body.AngularVelocity = 90f;

        for (var i = 0; i < 20; i++)
        {
            // Pushed anew in every step, on both axes, so a lock has to hold against impulses,
            // forces and gravity together.
            body.AddForce(new Vector2(3, 3), ForceMode.Impulse);
            body.AddForce(new Vector2(50, 50));
            _scene.Steps(1);
        }

        // Compared exactly and in both directions: a locked coordinate may not drift at all, and a
        // free one must have changed.
        Assert.Equal(freezeX, body.Position.X == 1f);
        Assert.Equal(freezeY, body.Position.Y == 2f);
        Assert.Equal(freezeRotation, body.RotationDegrees == 0f);
        Assert.Equal(body.Position, PhysicsMath.PlanePosition(body.Transform));
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBodyAndKeepsDepth()
    {
        var body = _scene.Box("box", new Vector2(0, 0), 0f);
        body.Velocity = new Vector2(1, 0);
        _scene.Steps(2);

        body.Transform.Position = new Vector3(5, 7, 2);
        body.Transform.EulerAngles = new Vector3(0, 0, 30);
        _scene.Steps(1);

        // The new place is taken up before the step moves the body, so the kept velocity of 1 adds
        // 0.02 to the 5.
        Assert.Equal(5f + Step, body.Position.X, 1e-4f);
        Assert.Equal(7f, body.Position.Y, 1e-4f);
        Assert.Equal(30f, body.RotationDegrees, 1e-3f);
        // The simulation works in the plane, so writing its result back must leave Z as the test
        // set it.
        Assert.Equal(2f, body.Transform.Position.Z);
        Assert.Equal(new Vector2(1, 0), body.Velocity);
    }

    [Fact]
    public void KinematicMovePositionArrivesInOneStepAndPushesDynamicBodies()
    {
        var pusher = _scene.Box("pusher", new Vector2(0, 0));
        pusher.IsKinematic = true;
        var pushed = _scene.Box("pushed", new Vector2(1.2f, 0), 0f);

        for (var i = 1; i <= 10; i++)
        {
            // The target is set before each step and must be reached by that step: 0.1, 0.2, up to
            // 1.0.
            pusher.MovePosition(new Vector2(0.1f * i, 0));
            _scene.Steps(1);
            Assert.Equal(0.1f * i, pusher.Position.X, 1e-4f);
        }

        // The speed used to reach the target must not stay in the body, or it would drift on
        // without further moves.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
        Assert.Equal(0f, pusher.Position.Y);
        Assert.True(pushed.Position.X > 1.2f + 0.5f, $"pushed to {pushed.Position}");
    }

    [Fact]
    public void DrawingInterpolatesBetweenTheLastTwoSteps()
    {
        var body = _scene.Box("box", new Vector2(0, 0), 0f);
        body.Velocity = new Vector2(10, 0);
        // One and a half steps of frame time run one step and leave half a step over. The body is
        // then at 0.2, while the drawn position lies half way from 0 to 0.2, at 0.1.
        _scene.Host.FrameTime = 1.5f * Step;

        _scene.Host.Frames(1);

        Assert.Equal(10f * Step, body.Position.X, 1e-4f);
        Assert.Equal(5f * Step, body.InterpolatedPosition.X, 1e-4f);
        Assert.Equal(0f, body.InterpolatedRotationDegrees);
    }

    [Fact]
    public void ChildColliderRidesItsParentsBodyAtTheObjectsScale()
    {
        _scene.Ground();
        var root = _scene.Engine.Objects.Create("rider");
        root.Transform.Position = new Vector3(0, 3, 0);
        // The body sits on the root, which has no collider of its own; the seat below must find it
        // through the parent.
        var body = root.AddComponent<PhysicsBody>();
        var child = _scene.Engine.Objects.Create("seat", root.Transform);
        child.Transform.LocalScale = new Vector3(2, 2, 1);
        var seat = child.AddComponent<BoxCollider>();

        _scene.Steps(120);

        // The 2 x 2 seat rests on the ground's top at 0, give or take the solver's thin contact skin.
        Assert.Same(body, seat.AttachedBody);
        Assert.Equal(1f, body.Position.Y, 0.15f);
        Assert.Equal(body.Position.Y, child.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void AChildColliderMovedOnAFallingBodyIsWhereTheBodyLands()
    {
        _scene.Ground();
        var root = _scene.Engine.Objects.Create("rider");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<PhysicsBody>();
        var child = _scene.Engine.Objects.Create("seat", root.Transform);
        child.AddComponent<BoxCollider>();

        // The body has carried the seat along for a while before the seat is moved on it.
        _scene.Steps(10);
        // The body has dropped about 0.22 by now and is still in the air. With the seat one unit
        // below it, the 1 x 1 box rests with its centre at 0.5 and the body at 1.5. A seat left in
        // its old place would give 0.5.
        child.Transform.LocalPosition = new Vector3(0, -1, 0);
        _scene.Steps(120);

        Assert.Equal(1.5f, body.Position.Y, 0.15f);
    }

    [Fact]
    public void CopiesCarryBodyAndColliderSettings()
    {
        var template = _scene.Engine.Objects.CreateTemplate("template");
        var body = template.AddComponent<PhysicsBody>();
        body.GravityScale = 3f;
        body.FreezeRotation = true;
        body.Mass = 4f;
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector2(2, 1);
        box.IsTrigger = true;

        var copy = _scene.Engine.Objects.Copy(template, new Vector3(1, 1, 0), Quaternion.Identity);

        var copiedBody = copy.GetComponent<PhysicsBody>()!;
        var copiedBox = copy.GetComponent<BoxCollider>()!;
        // The template stays out of the simulation with its settings in place, while the copy must
        // be in it.
        Assert.False(body.IsInSimulation);
        Assert.True(copiedBody.IsInSimulation && copiedBox.IsInSimulation);
        Assert.Equal((3f, true, 4f), (copiedBody.GravityScale, copiedBody.FreezeRotation, copiedBody.Mass));
        Assert.Equal((new Vector2(2, 1), true), (copiedBox.Size, copiedBox.IsTrigger));
        // Asks the solver's own body too, since the component could report the copied mass without
        // having passed it on.
        Assert.Equal(4f, copiedBody.SolverBody!.Mass, 1e-4f);
    }

    [Theory]
    [InlineData("two points")]
    [InlineData("zero radius")]
    [InlineData("crossing outline")]
    public void BadShapesAreLoggedAndLeftOutWithoutStoppingTheWorld(string problem)
    {
        var obj = _scene.Engine.Objects.Create("broken");
        Collider collider = problem switch
        {
            "two points" => AddPolygon(obj, [new(0, 0), new(1, 0)]),
            "zero radius" => AddCircle(obj, 0f),
            _ => AddPolygon(obj, [new(0, 0), new(1, 1), new(1, 0), new(0, 1), new(0.5f, 2f)]),
        };
        var falling = _scene.Box("box", new Vector2(0, 5));

        _scene.Steps(10);

        Assert.False(collider.IsInSimulation);
        Assert.Contains(_scene.Host.Log.At(LogLevel.Warning), l => l.Message.Contains("'broken'", StringComparison.Ordinal));
        // The sound box has fallen, so the world kept stepping in spite of the broken shape.
        Assert.True(falling.Position.Y < 5f);
    }

    [Fact]
    public void SameInputsAtTheSameStepsGiveTheSameRun()
    {
        Assert.Equal(Run(), Run());

        static string Run()
        {
            using var scene = new PhysicsScene();
            scene.Ground();
            // Three rows of four, 0.9 apart sideways and 1.1 apart upwards. The division i / 4 is
            // on whole numbers, giving rows 0, 1 and 2.
            var bodies = Enumerable.Range(0, 12).Select(i => scene.Box("b" + i, new Vector2((i % 4 * 0.9f) - 1.5f, 1 + (i / 4 * 1.1f)))).ToList();
            for (var step = 0; step < 150; step++)
            {
                if (step % 30 == 0)
                {
                    // Steps 0, 30, 60, 90 and 120 kick bodies 0 to 4 in turn, at the same steps in
                    // both runs.
                    bodies[step / 30].AddForce(new Vector2(2, 5), ForceMode.Impulse);
                }

                scene.Steps(1);
            }

            // The R format keeps enough digits to tell any two different floats apart, so the runs
            // must agree exactly. The recorded contact events are compared as well, in their
            // order.
            return string.Join(";", bodies.Select(b => $"{b.Position.X:R},{b.Position.Y:R},{b.RotationDegrees:R}"))
                + string.Join(";", bodies.Select(b => string.Join(",", b.GetComponent<ContactRecorder>()!.Events)));
        }
    }

    /// <summary>
    /// Passes the points on unchecked, so a test can hand over a bad outline and see the engine
    /// refuse it.
    /// </summary>
    private static PolygonCollider AddPolygon(SceneObject obj, Vector2[] points)
    {
        var polygon = obj.AddComponent<PolygonCollider>();
        polygon.Points = points;
        return polygon;
    }

    private static CircleCollider AddCircle(SceneObject obj, float radius)
    {
        var circle = obj.AddComponent<CircleCollider>();
        circle.Radius = radius;
        return circle;
    }
}
