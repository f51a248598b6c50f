using System.Numerics;
using Chairiot.Engine.Logging;
using Chairiot.Engine.Scenes;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine;

/// <summary>A host without a window that runs frames of a fixed length and takes scripted pointer presses; every game test runs on one.</summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ILoggerFactory _loggerFactory;

    public HeadlessHost(string? contentRoot = null, string? persistentDataPath = null, int? seed = 1, int screenWidth = 800, int screenHeight = 1280)
    {
        Log = new LogCapture();
        _loggerFactory = LoggerFactory.Create(b => b.SetMinimumLevel(LogLevel.Information).AddProvider(Log));
        Engine = new EngineHost(new EngineHostOptions
        {
            ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"),
            PersistentDataPath = persistentDataPath ?? Path.Combine(Path.GetTempPath(), "chairiot-headless-" + Guid.NewGuid().ToString("N")),
            LoggerFactory = _loggerFactory,
            RandomSeed = seed,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        Code = new CodeSceneSource();
        Engine.Scenes.AddSource(Code);
    }

    public EngineHost Engine { get; }

    /// <summary>Every line logged so far.</summary>
    public LogCapture Log { get; }

    /// <summary>Scenes that tests build by code.</summary>
    public CodeSceneSource Code { get; }

    /// <summary>Seconds each frame lasts; one physics step by default, so frame and step numbers agree.</summary>
    public float FrameTime { get; set; } = GameTime.FixedStep;

    /// <summary>Seconds of frame time run so far: the clock that input queued with a time is stamped on.</summary>
    public double Clock { get; private set; }

    /// <summary>Runs frames of <see cref="FrameTime"/>.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            RunOneFrame();
        }
    }

    /// <summary>Runs frames until the condition holds or the limit is reached; returns whether it held.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunOneFrame();
        }

        return condition();
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Queues a pointer press at screen pixels (origin bottom left); it reaches the game in the next frame.</summary>
    public void Press(float x, float y, int pointerId = 0) => Engine.Input.QueuePointer(PointerAction.Press, new Vector2(x, y), pointerId);

    public void Move(float x, float y, int pointerId = 0) => Engine.Input.QueuePointer(PointerAction.Move, new Vector2(x, y), pointerId);

    public void Release(float x, float y, int pointerId = 0) => Engine.Input.QueuePointer(PointerAction.Release, new Vector2(x, y), pointerId);

    /// <summary>A press at screen pixels that happened at <paramref name="time"/> on <see cref="Clock"/>, between the last frame and the next.</summary>
    public void PressAt(float x, float y, double time) => Engine.Input.QueuePointer(PointerAction.Press, new Vector2(x, y), 0, time);

    /// <summary>A press and a release at one place, seen in one frame.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
        Frames();
    }

    public void Dispose()
    {
        Engine.Dispose();
        _loggerFactory.Dispose();
    }

    private void RunOneFrame()
    {
        Clock += FrameTime;
        Engine.RunFrame(FrameTime, Clock);
    }
}
