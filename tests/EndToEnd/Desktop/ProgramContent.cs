using System.Text;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>Scene files that a test puts beside the program's own content for one run, and removes afterwards.</summary>
public sealed class ProgramContent : IDisposable
{
    private readonly List<string> _written = [];

    public static string ScenesFolder => Path.Combine(ProgramOutput.Folder, "content", "Scenes");

    /// <summary>The program's title screen with its start button leading to another scene than stage select.</summary>
    public void TitleLeadingTo(string name, string target)
    {
        var title = File.ReadAllText(Path.Combine(ScenesFolder, "TitleScene.json"));
        Assert.Contains("\"argument\": \"StageSelectScene\"", title, StringComparison.Ordinal);
        Write(name, title.Replace("\"argument\": \"StageSelectScene\"", $"\"argument\": \"{target}\"", StringComparison.Ordinal));
    }

    /// <summary>A scene that shows only a camera's clear colour.</summary>
    public void Plain(string name, string clearColour) => Write(name, PlainText(clearColour, 0));

    /// <summary>
    /// A scene file that is a named pipe: reading it waits until <see cref="Feed"/> writes a plain scene
    /// into it, so a test decides how long a scene load stays at the start of its reading.
    /// </summary>
    public void Gated(string name)
    {
        var file = Path.Combine(ScenesFolder, name + ".json");
        File.Delete(file);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        _written.Add(file);
    }

    /// <summary>Writes a plain scene with many empty objects (slow to read) into a gated scene once the program reads it.</summary>
    public Task Feed(string name, string clearColour, int emptyObjects) =>
        Task.Run(() => File.WriteAllText(Path.Combine(ScenesFolder, name + ".json"), PlainText(clearColour, emptyObjects)));

    public void Dispose()
    {
        foreach (var file in _written)
        {
            File.Delete(file);
        }
    }

    private static string PlainText(string clearColour, int emptyObjects)
    {
        var text = new StringBuilder();
        text.Append("{ \"objects\": [ { \"name\": \"Camera\", \"components\": [ { \"type\": \"Camera\", \"fields\": { \"clearColor\": \"")
            .Append(clearColour)
            .Append("\" } } ] }");
        for (var i = 0; i < emptyObjects; i++)
        {
            text.Append(", { \"name\": \"o").Append(i).Append("\" }");
        }

        return text.Append(" ] }").ToString();
    }

    private void Write(string name, string text)
    {
        var file = Path.Combine(ScenesFolder, name + ".json");
        File.WriteAllText(file, text);
        _written.Add(file);
    }
}
