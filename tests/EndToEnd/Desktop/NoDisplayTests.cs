/*
 * Starts the built program as a child process whose display is unset or dead and whose data folder
 * is a temporary one already holding a log. The exit code, the printed text and the log are then
 * checked against each other: the one printed line must also end the log, below the line that was
 * there before. It needs no X server itself, so it is a plain theory and not a DisplayFact.
 */
using System.Diagnostics;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>The program started where no window can be opened: it says so once, ends with an error code, and keeps the last log.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null)] // no display set at all
    [InlineData(":31999")] // a display that does not answer
    public async Task Without_a_display_one_line_explains_how_to_run_and_the_last_log_is_kept(string? display)
    {
        var folder = Directory.CreateTempSubdirectory("chairiot-nodisplay-").FullName;
        try
        {
            var log = Path.Combine(folder, "Chairiot", "Chairiot.log");
            Directory.CreateDirectory(Path.GetDirectoryName(log)!);
            // Written before the start, so a program that replaced its log would lose this line
            // and fail the check of lines[0].
            File.WriteAllText(log, "the last run's log\n");

            var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            info.ArgumentList.Add(Path.Combine(ProgramOutput.Folder, "Chairiot.dll"));
            info.Environment["XDG_DATA_HOME"] = folder;
            // The child inherits the test run's environment, so a Wayland session's variable would
            // otherwise reach it in both cases.
            info.Environment.Remove("WAYLAND_DISPLAY");
            if (display is null)
            {
                info.Environment.Remove("DISPLAY");
            }
            else
            {
                info.Environment["DISPLAY"] = display;
            }

            using var process = Process.Start(info)!;
            // Both pipes are read while the program runs; waiting for the exit first could hang
            // once a pipe's buffer is full.
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(30_000);
            await process.WaitForExitAsync(timeout.Token);
            // The streams are joined, so the line may come on either one, but a second line on the
            // other fails Assert.Single.
            var printed = (await output + await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);

            Assert.NotEqual(0, process.ExitCode);
            var line = Assert.Single(printed);
            Assert.StartsWith("No display could be opened", line, StringComparison.Ordinal);
            Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
            var lines = File.ReadAllLines(log);
            Assert.Equal("the last run's log", lines[0]);
            Assert.Contains(line.Trim(), lines[^1], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
