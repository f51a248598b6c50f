using Chairiot.Engine.Ads;
using Chairiot.Engine.Audio;
using Chairiot.Engine.Content;
using Chairiot.Engine.Physics;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.Routines;
using Chairiot.Engine.Scenes;
using Chairiot.Engine.UI;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Chairiot.Engine;

/// <summary>
/// One running platform: clock, input, objects, scenes, routines, physics, UI, audio, resources and
/// the log, and the frame loop that drives them. Several hosts can run side by side.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly ILoggerFactory _loggerFactory;
    private readonly bool _ownsLoggerFactory;
    private double _lastInputClock = double.NaN;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        _ownsLoggerFactory = options.LoggerFactory is null;
        _loggerFactory = options.LoggerFactory ?? NullLoggerFactory.Instance;
        Log = _loggerFactory.CreateLogger("Chairiot");
        Random = new GameRandom(options.RandomSeed);
        Device = new Device(options.PersistentDataPath, options.ScreenWidth, options.ScreenHeight) { Platform = options.Platform };
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Resources = new ResourceStore(options.ContentRoot, Log) { SceneInUse = () => Scenes.SceneInUse };
        DefaultContent.Register(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Drawing.AddLayer(new UiDrawLayer());
        Audio = new AudioMixer(this);
        AudioLoaders.Register(Resources);
    }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public ILogger Log { get; }

    public GameRandom Random { get; }

    public Device Device { get; }

    public ObjectRegistry Objects { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public ResourceStore Resources { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public AudioMixer Audio { get; }

    /// <summary>Files written away from the frame; finished before the host closes.</summary>
    public BackgroundWrites Writes { get; } = new();

    /// <summary>The advertising SDK; none until the program or a test wires one.</summary>
    public IAdvertisingSdk? Ads { get; set; }

    /// <summary>Builds each frame's picture from the world, UI and overlay layers.</summary>
    public FrameComposer Drawing { get; } = new();

    /// <summary>Draws each frame; none when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Runs every method marked <see cref="RunBeforeFirstSceneAttribute"/> in the given assemblies, once each, in name order.</summary>
    public void RunStartupHooks(params System.Reflection.Assembly[] assemblies)
    {
        const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var hooks = assemblies
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(Flags))
            .Where(m => m.IsDefined(typeof(RunBeforeFirstSceneAttribute), false) && m.GetParameters().Length == 0)
            .OrderBy(m => m.DeclaringType!.FullName, StringComparer.Ordinal)
            .ThenBy(m => m.Name, StringComparer.Ordinal);
        foreach (var hook in hooks)
        {
            hook.Invoke(null, null);
        }
    }

    /// <summary>A logger for a category of its own.</summary>
    public ILogger CreateLogger(string category) => _loggerFactory.CreateLogger(category);

    /// <summary>
    /// Runs one frame: the frame's input; the physics steps that the elapsed game time calls for (at most
    /// <see cref="GameTime.MaxStepsPerFrame"/>), each with its step hooks, the solver and its contact
    /// hooks; frame hooks; routines; drawing. Input is handed over before the steps, in batches by when it
    /// happened: the events up to a step's time go to the UI pointer hooks and the input hooks before that
    /// step, and the rest after the last step, so a press is seen by the next step and presses keep their
    /// order. <paramref name="inputClock"/> is the time at which this frame begins on the clock that input
    /// events are stamped with; the frame then spans the time since the previous frame's. Without it, or
    /// for events without a time, everything counts as happening at the start of the frame.
    /// </summary>
    public void RunFrame(float realDeltaSeconds, double? inputClock = null)
    {
        Time.BeginFrame(realDeltaSeconds);
        var frameEnd = inputClock ?? double.NaN;
        Input.BeginFrame(_lastInputClock, frameEnd);
        _lastInputClock = frameEnd;
        Scenes.Update();
        Objects.RunFirstFrameHooks();

        var steps = 0;
        while (Time.TryTakeStep(steps))
        {
            steps++;
            HandOverInput(Time.StepPlace(steps));
            Objects.RunStepHooks();
            Physics.Step(GameTime.FixedStep);
            Objects.FlushDestroyed();
            Objects.RunFirstFrameHooks();
        }

        HandOverInput(double.PositiveInfinity);
        Input.EndBatches();
        Ui.UpdateHover(Input);
        Ui.Navigation.Process(Input, Time.UnscaledDeltaTime);
        Objects.RunFrameHooks(Time.Paused);
        Routines.StepAll();
        Objects.FlushDestroyed();
        Audio.Advance(Time.UnscaledDeltaTime);
        Renderer?.Render(this);
    }

    public void Dispose()
    {
        // Before the log closes, so a write that fails at the end is still reported.
        if (!Writes.Close())
        {
            Log.LogWarning("Files were still being written when the game closed; the last of them may be missing");
        }

        if (_ownsLoggerFactory)
        {
            _loggerFactory.Dispose();
        }
    }

    private void HandOverInput(double through)
    {
        // Most steps have no input left to hand over; the batch lists are then already empty.
        if (!Input.HasPendingBatch)
        {
            return;
        }

        while (Input.TakeBatch(through))
        {
            Ui.ProcessPointer(Input.PointerEvents);
            Objects.RunInputHooks();
        }
    }

    internal void ReportHookFailure(Component component, Exception ex) =>
        Log.LogError(ex, "A hook of {Component} on '{Object}' failed", component.GetType().Name, component.SceneObject?.Name);
}
