namespace Chairiot.EndToEnd.Desktop;

/// <summary>Where the program under test was built: its folder beside the solution, in this test run's configuration.</summary>
public static class ProgramOutput
{
#if DEBUG
    private const string Configuration = "Debug";
#else
    private const string Configuration = "Release";
#endif

    public static string Folder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Chairiot.sln")))
            {
                dir = dir.Parent;
            }

            var root = dir?.FullName ?? throw new DirectoryNotFoundException("Chairiot.sln was not found above " + AppContext.BaseDirectory);
            return Path.Combine(root, "src", "Chairiot", "bin", Configuration, "net10.0");
        }
    }
}
