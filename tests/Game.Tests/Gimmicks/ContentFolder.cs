/*
 * Resolves the content path once, when the class is first used, and hands the same string to each
 * later reader.
 */
namespace Chairiot.Game.Tests.Gimmicks;

/// <summary>The repository's content folder, found by walking up from the test output.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // System.IO.Path is spelled out because this class's own Path property hides it.
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            // Both markers must exist, so another folder that happens to be called content is
            // passed over and the climb goes on.
            if (File.Exists(System.IO.Path.Combine(candidate, "README.md")) && Directory.Exists(System.IO.Path.Combine(candidate, "Templates")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
