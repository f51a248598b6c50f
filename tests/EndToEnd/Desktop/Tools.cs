using System.Diagnostics;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>Finds and runs the command-line tools the desktop tests drive the window with.</summary>
public static class Tools
{
    public static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    public static string? FirstMissing(params string[] tools) => tools.FirstOrDefault(t => !Has(t));

    /// <summary>Runs a tool on a display and returns its standard output; a failure or a hang fails the test with the tool's own words.</summary>
    public static byte[] Run(string display, string tool, IEnumerable<string> arguments, int timeoutMs = 20_000)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        using var output = new MemoryStream();
        var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', info.ArgumentList)} did not finish in {timeoutMs} ms");
        }

        copy.Wait();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', info.ArgumentList)} failed ({process.ExitCode}): {errors.Result}");
        }

        return output.ToArray();
    }

    public static string RunText(string display, string tool, params string[] arguments) =>
        System.Text.Encoding.UTF8.GetString(Run(display, tool, arguments)).Trim();
}
