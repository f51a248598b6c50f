namespace Chairiot.Reliability;

/// <summary>The repository's content folder, and copies of it with one file damaged or gone.</summary>
public static class ContentFolders
{
    /// <summary>The content folder found above this program's build output.</summary>
    public static string Shipped
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "content", "Scenes", "LoadScene.json")))
            {
                dir = dir.Parent;
            }

            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory), "content");
        }
    }

    /// <summary>
    /// A content folder that links to the shipped one everywhere except along the path of
    /// <paramref name="file"/> (relative, with "/"), which <paramref name="change"/> then writes or
    /// deletes in the copy. Delete the returned folder when done.
    /// </summary>
    public static string WithChange(string file, Action<string> change)
    {
        var root = Directory.CreateTempSubdirectory("chairiot-content-").FullName;
        var source = Shipped;
        var target = root;
        foreach (var part in file.Split('/'))
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(source))
            {
                var name = Path.GetFileName(entry);
                if (name != part)
                {
                    File.CreateSymbolicLink(Path.Combine(target, name), entry);
                }
            }

            source = Path.Combine(source, part);
            target = Path.Combine(target, part);
            if (Directory.Exists(source))
            {
                Directory.CreateDirectory(target);
            }
            else if (File.Exists(source))
            {
                File.Copy(source, target);
            }
        }

        change(target);
        return root;
    }
}
