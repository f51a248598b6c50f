/*
 * Checks the order in which components hear of creation, first frame, physics step, frame and
 * destruction, and how routines advance alongside them. Small test components write "name:hook"
 * lines into one shared log, and each test drives a headless host by loading scenes or running
 * frames and compares the log with the exact sequence. Order matters in the setup too: a component
 * writes to the shared log only from the moment that log is assigned to it, so hooks that run
 * earlier leave no trace there.
 */
using System.Collections;
using System.Numerics;
using Chairiot.Engine.Routines;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CallLog _log = new();
    /// <summary>
    /// Recorders that are handed the same log write into one list, which makes the order between
    /// different objects visible.
    /// </summary>
    private List<string> _calls => _log.Calls;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SceneLoadRunsEveryCreatedHookBeforeAnyFirstFrameHook()
    {
        _host.Code.Add("S", (scene, host) =>
        {
            foreach (var name in new[] { "a", "b" })
            {
                var obj = host.Objects.Create(name, scene: scene);
                // The log is assigned after the component is added, yet the created hooks appear
                // in it: while a scene is being built they wait until the builder has returned.
                obj.AddComponent<Recorder>().Calls = _log;
            }
        });

        _host.Engine.Scenes.LoadScene("S");
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled"], _calls);

        _host.Frames();
        // Each hook is a pass over all components: both first-frame hooks run, then both steps,
        // then both frame hooks, rather than everything for a and then everything for b.
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled", "a:first", "b:first", "a:step", "b:step", "a:frame", "b:frame"], _calls);
    }

    [Fact]
    public void TemplateCopyRunsCreatedHooksInsideTheCallAndRemapsReferences()
    {
        var template = _host.Engine.Objects.CreateTemplate("T");
        var child = _host.Engine.Objects.Create("child", template.Transform);
        var recorder = template.AddComponent<Recorder>();
        recorder.Calls = _log;
        recorder.Partner = child;
        // A template is only a pattern to copy from, so adding a component to it runs no hooks.
        Assert.Empty(_calls);

        var copy = _host.Engine.Objects.Copy(template, new Vector3(1, 2, 0), Quaternion.Identity);
        Assert.Equal(["T:created", "T:enabled"], _calls);
        var copied = copy.GetComponent<Recorder>()!;
        // The template's Partner was its own child; in the copy it must point to the copied child,
        // not back into the template.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, copied.Partner);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);
    }

    [Fact]
    public void InactiveObjectIsCreatedOnFirstActivationAndDestroyedOnceAtTheSafePoint()
    {
        var obj = _host.Engine.Objects.Create("x");
        // Switched off before the component is added, otherwise the created hook would run at that
        // point.
        obj.SetActive(false);
        obj.AddComponent<Recorder>().Calls = _log;
        Assert.Empty(_calls);

        obj.SetActive(true);
        Assert.Equal(["x:created", "x:enabled"], _calls);

        obj.Destroy();
        obj.Destroy();
        // Destroy only marks the object. The two calls lead to a single destroyed hook, which runs
        // during the next frame.
        Assert.False(obj.IsDestroyed);
        _host.Frames();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(1, _calls.Count(c => c == "x:destroyed"));
    }

    [Fact]
    public void StoppedRoutineContinuesWhereItStoppedAndWaitsFollowGameTime()
    {
        var obj = _host.Engine.Objects.Create("r");
        var owner = obj.AddComponent<Recorder>();
        var marks = new List<int>();
        IEnumerator Steps()
        {
            marks.Add(1);
            yield return null;
            marks.Add(2);
            yield return new WaitSeconds(0.1f);
            marks.Add(3);
        }

        var steps = Steps();
        owner.StartRoutine(steps);
        // Starting a routine runs it up to its first yield at once, without waiting for a frame.
        Assert.Equal([1], marks);
        owner.StopRoutine(steps);
        _host.Frames(3);
        Assert.Equal([1], marks);
        // The same enumerator is passed in again, so it carries on after its first yield, adds 2
        // at once and then stands in the timed wait.
        owner.StartRoutine(steps);
        Assert.Equal([1, 2], marks);
        // At half speed, 0.1 s of game time takes 0.2 s of unscaled time. The marks place the end
        // of the wait after the 9th frame and no later than the 11th.
        _host.Engine.Time.TimeScale = 0.5f;
        _host.Frames(9);
        Assert.Equal([1, 2], marks);
        _host.Frames(2);
        Assert.Equal([1, 2, 3], marks);
    }

    [Fact]
    public void ARoutineRunsTheStepsItYieldsBeforeGoingOnAndEndsAfterTheLast()
    {
        var owner = _host.Engine.Objects.Create("r").AddComponent<Recorder>();
        var marks = new List<string>();
        IEnumerator Inner(string name)
        {
            marks.Add(name + "1");
            yield return null;
            marks.Add(name + "2");
        }

        IEnumerator Outer()
        {
            marks.Add("a");
            yield return Inner("b");
            yield return Inner("c");
            marks.Add("d");
        }

        var routine = owner.StartRoutine(Outer());
        // The yielded routine starts inside the same step, so b1 is there before any frame has
        // run.
        Assert.Equal(["a", "b1"], marks);
        _host.Frames();
        // When b ends, the outer routine goes on within the same frame and starts c, so moving
        // from one inner routine to the next costs no extra frame.
        Assert.Equal(["a", "b1", "b2", "c1"], marks);
        _host.Frames();
        Assert.Equal(["a", "b1", "b2", "c1", "c2", "d"], marks);
        Assert.True(routine.IsFinished);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutineEndsWhenItsOwnerIsDestroyedOrDeactivated(bool destroy)
    {
        var obj = _host.Engine.Objects.Create("r");
        var owner = obj.AddComponent<Recorder>();
        var steps = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        owner.StartRoutine(Forever());
        _host.Frames(2);
        // One step at the start and one in each of the two frames make 3.
        Assert.Equal(3, steps);
        if (destroy)
        {
            obj.Destroy();
        }
        else
        {
            obj.SetActive(false);
        }

        _host.Frames(5);
        // Destroy takes effect only during a frame, yet the routine must not take a step even in
        // the first of these five.
        Assert.Equal(3, steps);
        Assert.Equal(0, _host.Engine.Routines.RunningCount);
    }

    [Fact]
    public void ARoutineStartedDuringAFrameTakesItsSecondStepInTheNextFrame()
    {
        var steps = 0;
        IEnumerator Counting()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        var starter = _host.Engine.Objects.Create("s").AddComponent<Starter>();
        starter.Steps = Counting;
        _host.Frames();
        // The start itself gives the first step; the rest of that frame must not add another. Two
        // more frames then bring the count to 3.
        Assert.Equal(1, steps);

        _host.Frames(2);
        Assert.Equal(3, steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChildTakenOutOfADyingTreeWhenItHearsOfItSurvives(bool byScene)
    {
        _host.Code.Add("Level", (scene, host) => host.Objects.Create("level", scene: scene));
        _host.Code.Add("Next", (scene, host) => host.Objects.Create("next", scene: scene));
        var keeper = _host.Engine.Objects.Create("keeper");
        // Keeps this object through the scene change below, so there is a living parent to move
        // the lent object to.
        _host.Engine.Scenes.KeepAcrossLoads(keeper);
        _host.Engine.Scenes.LoadScene("Level");
        var level = _host.Engine.Scenes.ActiveScene.RootObjects[0];
        var follower = _host.Engine.Objects.Create("follower", level.Transform).Transform;
        var lent = _host.Engine.Objects.Create("lent", follower);
        lent.AddComponent<Recorder>().Calls = _log;
        var heard = new List<string>();
        follower.SceneObject.Destroying += dying =>
        {
            heard.Add(dying.Name);
            // Runs while the tree is being taken down, so the object leaves its dying parent in
            // the middle of the teardown.
            lent.Transform.SetParent(keeper.Transform);
        };

        if (byScene)
        {
            // A scene change destroys the old tree within the call, whereas a plain Destroy needs
            // a frame to take effect.
            _host.Engine.Scenes.LoadScene("Next");
        }
        else
        {
            level.Destroy();
            _host.Frames();
        }

        Assert.Equal(["follower"], heard);
        Assert.True(follower.SceneObject.IsDestroyed);
        Assert.False(lent.IsDestroyed);
        Assert.True(lent.ActiveInHierarchy);
        Assert.Same(keeper.Transform, lent.Transform.Parent);
        Assert.DoesNotContain("lent:destroyed", _calls);
    }

    [Fact]
    public void AFailingHookIsReportedAndThePassGoesOnWhileComponentsComeAndGoDuringIt()
    {
        var objects = _host.Engine.Objects;
        var a = objects.Create("a").AddComponent<Recorder>();
        var bad = objects.Create("bad").AddComponent<Faulty>();
        objects.Create("c").AddComponent<Recorder>().Calls = _log;
        var d = objects.Create("d").AddComponent<Recorder>();
        // Outside a scene's building, the created and enabled hooks have already run by now and
        // gone to each component's own log, which is why the lists below start with the
        // first-frame hooks.
        a.Calls = bad.Calls = d.Calls = _log;
        bad.Leaving = d;
        bad.Arriving = () => objects.Create("e").AddComponent<Recorder>().Calls = _log;

        _host.Frames();
        // In its frame hook bad switches d off and adds e: d, whose turn was still to come, loses
        // its frame hook in this very pass, while e has to wait for the next frame.
        Assert.Equal(
            ["a:first", "bad:first", "c:first", "d:first", "a:step", "bad:step", "c:step", "d:step", "a:frame", "bad:frame", "c:frame"],
            _calls);

        _calls.Clear();
        _host.Frames();
        Assert.Equal(["e:first", "a:step", "bad:step", "c:step", "e:step", "a:frame", "bad:frame", "c:frame", "e:frame"], _calls);
        // Three failures in the first frame (first, step, frame) and two in the second (step,
        // frame) make 5 reports.
        Assert.Equal(5, _host.Log.At(LogLevel.Error).Count(l => l.Message.Contains("Faulty on 'bad'", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASleepingFrameHookIsPassedOverUntilWokenAndThenRunsInItsOwnPlace()
    {
        var objects = _host.Engine.Objects;
        var a = objects.Create("a").AddComponent<Sleeper>();
        var b = objects.Create("b").AddComponent<Sleeper>();
        var c = objects.Create("c").AddComponent<Sleeper>();
        foreach (var s in new[] { a, b, c })
        {
            s.Calls = _log;
        }

        _host.Frames();
        b.Sleep();
        _calls.Clear();
        _host.Frames();
        Assert.Equal(["a:frame", "c:frame"], _calls);

        // Woken by a hook before its place, it runs in this very pass; by one after it, from the next.
        a.Waking = b;
        _calls.Clear();
        _host.Frames();
        Assert.Equal(["a:frame", "b:frame", "c:frame"], _calls);

        b.Sleep();
        c.Waking = b;
        _calls.Clear();
        _host.Frames(2);
        // The first two entries are one frame, in which b's place had passed before c woke it; the
        // last three are the next.
        Assert.Equal(["a:frame", "c:frame", "a:frame", "b:frame", "c:frame"], _calls);

        // Sleep outlasts being switched off and on (which puts it last, as it does any component), and
        // the list closing up the hole of one switched off before it.
        b.Sleep();
        b.Enabled = false;
        b.Enabled = true;
        a.Enabled = false;
        _calls.Clear();
        _host.Frames();
        // The sleeping b has been switched back on but stays silent, and a is off, so c alone is
        // left.
        Assert.Equal(["c:frame"], _calls);
        b.Wake();
        objects.Create("d").AddComponent<Sleeper>().Calls = _log;
        _calls.Clear();
        _host.Frames();
        // b now stands after c because it was switched on again later, and d follows as the
        // newest.
        Assert.Equal(["c:frame", "b:frame", "d:frame"], _calls);
    }

    // A plain class, so copies share it rather than getting a list of their own.
    private sealed class CallLog
    {
        public List<string> Calls { get; } = [];
    }

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Starts with a log of its own, so a hook that runs before a test assigns the shared one
        /// has somewhere to write.
        /// </summary>
        public CallLog Calls = new();
        public SceneObject? Partner;

        protected internal override void OnCreated() => Calls.Calls.Add(Name + ":created");

        protected internal override void OnEnabled() => Calls.Calls.Add(Name + ":enabled");

        protected internal override void OnFirstFrame() => Calls.Calls.Add(Name + ":first");

        protected internal override void OnPhysicsStep() => Calls.Calls.Add(Name + ":step");

        protected internal override void OnFrame() => Calls.Calls.Add(Name + ":frame");

        protected internal override void OnDestroyed() => Calls.Calls.Add(Name + ":destroyed");
    }

    // Fails in every hook; in its first frame hook it first disables a component further on and adds one.
    private sealed class Faulty : Component
    {
        public CallLog Calls = new();
        public Component? Leaving;
        public Action? Arriving;

        protected internal override void OnFirstFrame() => Fail("first");

        protected internal override void OnPhysicsStep() => Fail("step");

        protected internal override void OnFrame()
        {
            if (Leaving is { } leaving)
            {
                leaving.Enabled = false;
                // Cleared before the hook throws, so the change happens in one frame only and
                // later frames just fail.
                Leaving = null;
                Arriving?.Invoke();
            }

            Fail("frame");
        }

        private void Fail(string hook)
        {
            // Recorded before throwing, so a failing call still shows its place in the order.
            Calls.Calls.Add(Name + ":" + hook);
            throw new InvalidOperationException(hook);
        }
    }

    // Records its frame hooks; it can be put to sleep, and wakes another one from its own frame hook.
    private sealed class Sleeper : Component
    {
        public CallLog Calls = new();
        public Sleeper? Waking;

        public void Sleep() => SleepFrameHook();

        public void Wake() => WakeFrameHook();

        protected internal override void OnFrame()
        {
            Calls.Calls.Add(Name + ":frame");
            Waking?.Wake();
            // Wakes once only; otherwise the other component could not stay asleep in later
            // frames.
            Waking = null;
        }
    }

    // Starts its routine from its first frame hook, as game code starts fades and waits.
    private sealed class Starter : Component
    {
        public Func<IEnumerator>? Steps;

        protected internal override void OnFrame()
        {
            if (Steps is { } steps)
            {
                // Cleared so that only the first frame hook starts the routine; later ones find
                // nothing to start.
                Steps = null;
                StartRoutine(steps());
            }
        }
    }
}
