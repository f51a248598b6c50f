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
        Resources = new ResourceStore(options.ContentRoot, Log);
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
    /// Runs one frame: input; the physics steps that the elapsed game time calls for (at most
    /// <see cref="GameTime.MaxStepsPerFrame"/>), each with its step hooks, the solver and its contact
    /// hooks; UI pointer events; frame hooks; routines; drawing.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Scenes.Update();
        Objects.RunFirstFrameHooks();

        var steps = 0;
        while (Time.TryTakeStep(steps))
        {
            steps++;
            Objects.RunStepHooks();
            Physics.Step(GameTime.FixedStep);
            Objects.FlushDestroyed();
            Objects.RunFirstFrameHooks();
        }

        Ui.ProcessPointer(Input);
        Ui.Navigation.Process(Input, Time.UnscaledDeltaTime);
        Objects.RunFrameHooks();
        Routines.StepAll();
        Objects.FlushDestroyed();
        Audio.Advance(Time.UnscaledDeltaTime);
        Renderer?.Render(this);
    }

    public void Dispose()
    {
        if (_ownsLoggerFactory)
        {
            _loggerFactory.Dispose();
        }
    }

    internal void ReportHookFailure(Component component, Exception ex) =>
        Log.LogError(ex, "A hook of {Component} on '{Object}' failed", component.GetType().Name, component.SceneObject?.Name);
}
