using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Chairiot.Benchmarks.Race;

namespace Chairiot.Benchmarks.Idle;

/// <summary>
/// Starts the real program (a Release build of src/Chairiot) and the bare Raylib loop beside it in a virtual
/// display, each with a data folder of its own that is removed on dispose, and stops them politely.
/// </summary>
internal sealed partial class DesktopProgram : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("chairiot-bench-").FullName;

    public DesktopProgram()
    {
        var repo = Directory.GetParent(ContentRoot.Find())!.FullName;
        Game = Path.Combine(repo, "src", "Chairiot", "bin", "Release", "net10.0", "Chairiot");
        if (!File.Exists(Game))
        {
            throw new FileNotFoundException("Build the program first: dotnet build -c Release src/Chairiot", Game);
        }
    }

    /// <summary>The program's own executable.</summary>
    public string Game { get; }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public Process StartGame(string display, params string[] args) => Start(display, Game, args);

    /// <summary>The bare loop (this benchmark program with its switch) in a window of the game's size at <paramref name="rate"/> frames a second.</summary>
    public Process StartBareLoop(string display, int rate)
    {
        var (width, height) = GameWindowSize();
        var self = Environment.ProcessPath!;
        var args = new List<string>();
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            args.Add(typeof(DesktopProgram).Assembly.Location);
        }

        args.AddRange([BareRaylibLoop.Switch, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture), rate.ToString(CultureInfo.InvariantCulture)]);
        return Start(display, self, [.. args]);
    }

    public static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])!.WaitForExit();
            if (!process.WaitForExit(10_000))
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    [GeneratedRegex(@"Window open at (\d+) x (\d+) pixels")]
    private static partial Regex WindowLine();

    /// <summary>The size the program's window takes in the virtual display, from its own start-up line.</summary>
    private (int Width, int Height) GameWindowSize()
    {
        using var xvfb = VirtualDisplay.Start();
        using var process = StartGame(xvfb.Display, "--frames", "30");
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var match = WindowLine().Match(output);
        return match.Success
            ? (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture))
            : throw new InvalidOperationException("The program did not say its window size:\n" + output);
    }

    private Process Start(string display, string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        info.Environment["XDG_DATA_HOME"] = _data;
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }
}
