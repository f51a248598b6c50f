/*
 * Parses the command line first, then returns the result of Bootstrap.Run as the exit code.
 */
namespace Chairiot;

/// <summary>The game's entry point on the desktop.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = DeveloperOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DeveloperOptions.Usage);
            // Keep this distinct from Bootstrap.NoDisplayExitCode, which is 3, so callers can tell
            // bad arguments apart.
            return 2;
        }

        return Bootstrap.Run(options);
    }
}
