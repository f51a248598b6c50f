using Chairiot.Engine;
using Chairiot.Engine.Ads;
using Chairiot.Engine.Audio;
using Chairiot.Engine.Raylib.Audio;
using Chairiot.Engine.Raylib.Logging;
using Chairiot.Engine.Raylib.Memory;
using Chairiot.Engine.Raylib.Running;
using Chairiot.Engine.Raylib.Window;
using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Chairiot;

/// <summary>Puts the game together on the desktop: the log, the host with its content, the window, and the first scene.</summary>
public static class Bootstrap
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = "TitleScene";

    /// <summary>The bundled font of texts that name none.</summary>
    public const string DefaultFont = "Fonts/Comfortaa-Bold";

    public const string LogFileName = "Chairiot.log";

    /// <summary>The exit code of a run that found no display to open its window on.</summary>
    public const int NoDisplayExitCode = 3;

    public static int Run(DeveloperOptions options)
    {
        NativeHeap.KeepSmall();
        var dataPath = DataDirectory.ForApplication("Chairiot");
        if (DisplayCheck.Problem() is { } problem)
        {
            ReportNoDisplay(dataPath, problem);
            return NoDisplayExitCode;
        }

        var logFile = OpenLogFile(dataPath, out var logFileError);
        using var loggerFactory = LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(LogLevel.Information);
            builder.AddConsole(console => console.FormatterName = OneLineConsoleFormatter.FormatterName);
            builder.AddConsoleFormatter<OneLineConsoleFormatter, Microsoft.Extensions.Logging.Console.ConsoleFormatterOptions>();
            if (logFile is not null)
            {
                builder.AddProvider(logFile);
            }
        });

        using var host = new EngineHost(new EngineHostOptions { LoggerFactory = loggerFactory, PersistentDataPath = dataPath });
        if (logFileError is not null)
        {
            host.Log.LogWarning(logFileError, "The log file could not be opened in '{Folder}'; the log goes to the console only", dataPath);
        }

        var tour = options.Tour ? MemoryTour.Plan(host) : null;
        GameScene.ReplayPlayback? replay = null;
        var runner = new DesktopRunner(host, new DesktopRunOptions
        {
            MaxFrames = tour?.Frames ?? options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Paced = !options.Unpaced,

            // A replay is played one physics step a frame, exactly as it was recorded; what follows it (or a
            // replay that could not be loaded) runs on real time at the game's rate.
            FixedFrameSeconds = options.Replay is null ? null : GameTime.FixedStep,
            FixedFramesWhile = () => replay is { IsPlaying: true },
            WindowSettingsPath = Path.Combine(dataPath, WindowSettings.FileName),
        });
        using var recorder = OpenRecorder(options.RecordAudio, host);
        host.Audio.Recorder = recorder;
        RaylibAudioSink? sink = null;
        runner.FrameRan += _ => sink?.Update();
        runner.FrameRan += _ => tour?.Frame(host);
        try
        {
            return runner.Run(h =>
            {
                // The device opens before the first scene, so nothing it plays is lost.
                sink = new RaylibAudioSink(h);
                replay = Start(h, options);
            });
        }
        finally
        {
            sink?.Dispose();
            host.Audio.Recorder = null;
        }
    }

    private static WavRecorder? OpenRecorder(string? path, EngineHost host)
    {
        if (path is null)
        {
            return null;
        }

        try
        {
            var recorder = new WavRecorder(path);
            host.Log.LogInformation("Recording the sound of this run to {File}", path);
            return recorder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            host.Log.LogWarning(ex, "The sound of this run cannot be recorded to {File}; the game runs without recording", path);
            return null;
        }
    }

    /// <returns>The replay that plays in place of the title, if any.</returns>
    private static GameScene.ReplayPlayback? Start(EngineHost host, DeveloperOptions options)
    {
        var firstScene = options.Scene ?? FirstScene;
        Common.GameHost.Attach(host);
        host.Ui.DefaultFont = host.Resources.Load<FontAsset>(DefaultFont);
        host.Ads = options.StandInAds ? new StandInAdvertisingSdk(host) : new NoNetworkAdvertisingSdk(host.Log);

        // The resident loading and sound scenes come first; a first scene that is one of them is not loaded twice.
        host.RunStartupHooks(typeof(Common.GameHost).Assembly);
        if (options.Clears > 0)
        {
            // Races won before now would have met the advertising hooks long ago, so their adverts are loading already.
            _ = Common.AdsManager.Instance;
            for (var i = 0; i < options.Clears; i++)
            {
                GameScene.GameSetting.Instance.setClearCount();
            }
        }

        if (options.Replay is not null && GameScene.ReplayPlayback.Begin(host, options.Replay) is { } replay)
        {
            return replay;
        }

        if (host.Scenes.GetSceneByName(firstScene) is { IsLoaded: true })
        {
            host.Log.LogInformation("Scene {Scene} is already loaded as a resident scene", firstScene);
            return null;
        }

        host.Log.LogInformation("Opening scene {Scene}", firstScene);
        host.Scenes.LoadScene(firstScene);
        return null;
    }

    // The run never really starts, so the last run's log stays as it was and this line is added at its end.
    private static void ReportNoDisplay(string dataPath, string problem)
    {
        var line = "No display could be opened: " + problem + ". On a machine without a screen, run the game in a virtual display: " +
            "xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/Chairiot";
        Console.Error.WriteLine(line);
        try
        {
            Directory.CreateDirectory(dataPath);
            var time = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
            File.AppendAllText(Path.Combine(dataPath, LogFileName), $"{time} [Error] Chairiot: {line}{Environment.NewLine}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The log file could not be written in '" + dataPath + "': " + ex.Message);
        }
    }

    private static FileLoggerProvider? OpenLogFile(string dataPath, out Exception? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(dataPath);
            return new FileLoggerProvider(Path.Combine(dataPath, LogFileName));
        }
        catch (IOException ex)
        {
            error = ex;
        }
        catch (UnauthorizedAccessException ex)
        {
            error = ex;
        }

        return null;
    }
}
