using System.Globalization;

namespace Chairiot;

/// <summary>Switches for developers and tests; a player starts the game without any.</summary>
public sealed class DeveloperOptions
{
    public const string Usage =
        "Developer options: --frames N (quit after N frames), --screenshot PATH (save the last frame as PNG), " +
        "--unpaced (no 60 Hz frame pacing, to measure frame cost), --scene NAME (open another scene first), " +
        "--clears N (count N stage clears at start, so that an interstitial advert is due after three), " +
        "--replay PATH (play a race replay such as Replays/Stages/1/1 instead of opening the title), " +
        "--record-audio PATH (write everything the game plays to a 16-bit PCM WAV file), " +
        "--ads stand-in (show stand-in adverts for tests and demonstrations; none is the default), " +
        "--tour (visit the title and its panels, every menu scene and fifteen races in turn, then quit, for measuring memory)";

    public int? Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public bool Unpaced { get; private init; }

    public string? Scene { get; private init; }

    /// <summary>Stage clears counted at start, as if that many races had been won.</summary>
    public int Clears { get; private init; }

    /// <summary>The content path of a race replay to play at start, in place of the title.</summary>
    public string? Replay { get; private init; }

    /// <summary>A WAV file that receives the mix of the whole run, as the listener hears it.</summary>
    public string? RecordAudio { get; private init; }

    /// <summary>Whether the stand-in adverts are shown, for tests and demonstrations; a desktop build has no advertising network.</summary>
    public bool StandInAds { get; private init; }

    /// <summary>Whether the run is the scripted visit of every screen and fifteen races that memory is measured on.</summary>
    public bool Tour { get; private init; }

    /// <summary>The options of a command line, or none with the reason in <paramref name="error"/>.</summary>
    public static DeveloperOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        int? frames = null;
        var clears = 0;
        string? screenshot = null, scene = null, replay = null, recordAudio = null;
        var unpaced = false;
        var standInAds = false;
        var tour = false;
        error = string.Empty;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    screenshot = value;
                    i++;
                    break;
                case "--scene" when !string.IsNullOrWhiteSpace(value):
                    scene = value;
                    i++;
                    break;
                case "--replay" when !string.IsNullOrWhiteSpace(value):
                    replay = value;
                    i++;
                    break;
                case "--record-audio" when !string.IsNullOrWhiteSpace(value):
                    recordAudio = value;
                    i++;
                    break;
                case "--clears" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var c):
                    clears = c;
                    i++;
                    break;
                case "--unpaced":
                    unpaced = true;
                    break;
                case "--tour":
                    tour = true;
                    break;
                case "--ads" when value is "stand-in" or "none":
                    standInAds = value == "stand-in";
                    i++;
                    break;
                case "--ads":
                    error = "Option --ads takes stand-in (the stand-in adverts) or none (the desktop's default)";
                    return null;
                case "--frames" or "--screenshot" or "--scene" or "--clears" or "--replay" or "--record-audio":
                    error = $"Option {arg} needs a value (--frames takes a whole number above 0, --clears one of 0 or more)";
                    return null;
                default:
                    error = $"Unknown option '{arg}'";
                    return null;
            }
        }

        return new DeveloperOptions { Frames = frames, ScreenshotPath = screenshot, Unpaced = unpaced, Scene = scene, Clears = clears, Replay = replay, RecordAudio = recordAudio, StandInAds = standInAds, Tour = tour };
    }
}
