/*
 * Resolves the content folder on first use of Root and keeps the result, climbing from the
 * executable's directory until a folder holds the solution file.
 */
namespace ContentGen;

/// <summary>Finds the repository's content folder from wherever the tool is started.</summary>
public static class ContentPaths
{
    private static readonly Lazy<string> _root = new(Find);

    public static string Root => _root.Value;

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Chairiot.sln")))
        {
            // Parent is null at the filesystem root, which ends the climb and leads to the throw.
            dir = dir.Parent;
        }

        return dir is null
            ? throw new DirectoryNotFoundException("Run the generator inside the repository; Chairiot.sln was not found above it.")
            : System.IO.Path.Combine(dir.FullName, "content");
    }
}
