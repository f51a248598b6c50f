using System.Diagnostics;
using System.Globalization;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>The real program, started from its build output on a display with a data folder of its own, and driven through its window.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly string _display;
    private readonly List<string> _output = [];

    public GameProcess(string display, params string[] arguments)
        : this(display, null, null, arguments)
    {
    }

    private GameProcess(string display, IReadOnlyDictionary<string, string>? environment, Action<string>? prepareData, string[] arguments)
    {
        _display = display;
        Folder = Directory.CreateTempSubdirectory("chairiot-e2e-").FullName;
        prepareData?.Invoke(Path.Combine(Folder, "Chairiot"));
        // Started through env so that Ctrl+C reaches the program even where the test run itself was started in
        // the background of a script, which leaves SIGINT ignored for everything below it.
        var info = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Folder,
        };
        info.ArgumentList.Add("--default-signal=INT");
        info.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        info.ArgumentList.Add(ProgramPath);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment["XDG_DATA_HOME"] = Folder;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The program on a data folder (the game's own, inside <see cref="Folder"/>) that <paramref name="prepareData"/> fills first, for runs that start from saved progress.</summary>
    public static GameProcess WithData(string display, Action<string> prepareData, params string[] arguments) => new(display, null, prepareData, arguments);

    /// <summary>The program with extra environment variables, such as an audio configuration of the test's own.</summary>
    public static GameProcess WithEnvironment(string display, IReadOnlyDictionary<string, string> environment, params string[] arguments) => new(display, environment, null, arguments);

    /// <summary>A fresh folder for this run: the program's working and data folder, and where screenshots go.</summary>
    public string Folder { get; }

    public string LogFile => Path.Combine(Folder, "Chairiot", "Chairiot.log");

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>What the program printed so far, for failure messages.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return string.Join('\n', _output);
            }
        }
    }

    private static string ProgramPath => Path.Combine(ProgramOutput.Folder, "Chairiot.dll");

    /// <summary>The X id of the program's window, once it is shown.</summary>
    public string WaitForWindow(int timeoutMs = 30_000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (DateTime.UtcNow < deadline)
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The program ended ({_process.ExitCode}) before its window was seen:\n{Output}");
            }

            try
            {
                var found = Tools.RunText(_display, "xdotool", "search", "--all", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Chairiot$");
                if (found.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var id, ..])
                {
                    return id;
                }
            }
            catch (InvalidOperationException)
            {
                // xdotool fails while no window matches yet.
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("The program's window did not appear:\n" + Output);
    }

    /// <summary>The window's position on the screen, in pixels from its top left.</summary>
    public (int X, int Y) WindowPosition(string window)
    {
        var geometry = Geometry(window);
        return (geometry["X"], geometry["Y"]);
    }

    /// <summary>The window's size in pixels.</summary>
    public (int Width, int Height) WindowSize(string window)
    {
        var geometry = Geometry(window);
        return (geometry["WIDTH"], geometry["HEIGHT"]);
    }

    /// <summary>A press held for a tenth of a second at window pixels from the top left, long enough to span frames.</summary>
    public void Click(string window, int x, int y)
    {
        Tools.Run(_display, "xdotool", ["mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)]);
        Tools.Run(_display, "xdotool", ["mousedown", "1", "sleep", "0.1", "mouseup", "1"]);
    }

    /// <summary>Moves the mouse over the window, pressing nothing.</summary>
    public void MovePointer(string window, int x, int y) =>
        Tools.Run(_display, "xdotool", ["mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)]);

    /// <summary>A click with no hold: the press and the release go out together, as a touchpad tap sends them.</summary>
    public void Tap(string window, int x, int y) =>
        Tools.Run(_display, "xdotool", ["mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1"]);

    public void Key(string window, string key) => Tools.Run(_display, "xdotool", ["key", "--window", window, key]);

    public RgbImage Screenshot(string window, string name)
    {
        var png = Path.Combine(Folder, name + ".png");
        Tools.Run(_display, "import", ["-window", window, png]);
        return RgbImage.FromPpm(Tools.Run(_display, "convert", [png, "-depth", "8", "ppm:-"]), png);
    }

    /// <summary>Takes screenshots until one shows what <paramref name="seen"/> looks for, failing with the last one after the timeout.</summary>
    public RgbImage WaitForShot(string window, string name, Func<RgbImage, bool> seen, int timeoutMs)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (true)
        {
            var shot = Screenshot(window, name);
            if (seen(shot))
            {
                return shot;
            }

            Assert.True(Environment.TickCount64 < until, $"'{name}' was not seen in time ({shot.File}):\n{Output}");
            Thread.Sleep(250);
        }
    }

    /// <summary>
    /// The first picture in which <paramref name="find"/> finds its mark where it found it in the picture before,
    /// so a click there reaches it: the window is fitted to the monitor as it opens, and its first pictures may
    /// still be laid out for its first size.
    /// </summary>
    public (RgbImage Shot, (int X, int Y) At) WaitForSettled(string window, string name, Func<RgbImage, (int X, int Y)?> find, int timeoutMs)
    {
        (int X, int Y)? last = null;
        var shot = WaitForShot(
            window,
            name,
            s =>
            {
                var at = find(s);
                var settled = at is not null && at == last;
                last = at;
                return settled;
            },
            timeoutMs);
        return (shot, last!.Value);
    }

    /// <summary>The next picture once the window has left <paramref name="before"/> and holds still, as after a page turn or a change of screen.</summary>
    public RgbImage WaitForChange(string window, string name, RgbImage before, int timeoutMs)
    {
        var last = WaitForShot(window, name, s => s.DiffersFrom(before), timeoutMs);
        return WaitForShot(
            window,
            name,
            s =>
            {
                var still = !s.DiffersFrom(last);
                last = s;
                return still;
            },
            timeoutMs);
    }

    /// <summary>Waits until the program's log holds a text.</summary>
    public void WaitForLog(string text, int timeoutMs)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (!(File.Exists(LogFile) && File.ReadAllText(LogFile).Contains(text, StringComparison.Ordinal)))
        {
            Assert.True(Environment.TickCount64 < until && !_process.HasExited, $"'{text}' was not logged in time:\n{Output}");
            Thread.Sleep(250);
        }
    }

    /// <summary>
    /// Waits until a recording that the program makes (--record-audio, a 16-bit stereo WAV at 48 kHz written
    /// as it plays) holds at least the given seconds of sound.
    /// </summary>
    public void WaitForRecording(string file, double seconds, int timeoutMs)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (RecordedSeconds(file) < seconds)
        {
            Assert.True(Environment.TickCount64 < until && !_process.HasExited, $"'{file}' did not reach {seconds} s in time:\n{Output}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Seconds of sound in a recording that the program makes so far.</summary>
    public double RecordedSeconds(string file)
    {
        var path = Path.Combine(Folder, file);
        return File.Exists(path) ? (new FileInfo(path).Length - 44) / (48_000 * 4.0) : 0;
    }

    /// <summary>Asks the program to close as a terminal's Ctrl+C would, and waits for it.</summary>
    public bool Stop(int timeoutMs = 15_000)
    {
        if (!_process.HasExited)
        {
            Tools.Run(_display, "kill", ["-INT", _process.Id.ToString(CultureInfo.InvariantCulture)]);
        }

        return WaitForExit(timeoutMs);
    }

    public bool WaitForExit(int timeoutMs)
    {
        if (!_process.WaitForExit(timeoutMs))
        {
            return false;
        }

        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }

        _process.Dispose();
    }

    private Dictionary<string, int> Geometry(string window) =>
        Tools.RunText(_display, "xdotool", "getwindowgeometry", "--shell", window)
            .Split('\n')
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));

    private void Keep(string? line)
    {
        if (line is not null)
        {
            lock (_output)
            {
                _output.Add(line);
            }
        }
    }
}
