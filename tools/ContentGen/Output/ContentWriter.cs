/*
 * Encodes each sprite or sound, saves it below the content root and adds a matching entry for the
 * markdown list. Sprite, Sound and Copy go through Prepare for their target path and are called
 * from parallel loops, which is why the shared state sits in concurrent collections. ContentList
 * and WritePreviews read what has gathered so far, so they belong after generation has finished.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using ContentGen.Imaging;

namespace ContentGen.Output;

/// <summary>Writes sprites and sounds under the content root and remembers each for the content list.</summary>
public sealed class ContentWriter(string contentRoot)
{
    /// <summary>
    /// Leaves null members out, so a sprite without a border gets a sidecar with no border key.
    /// </summary>
    private static readonly JsonSerializerOptions _json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };
    /// <summary>
    /// A bag keeps no useful order; ContentList sorts before it prints.
    /// </summary>
    private readonly ConcurrentBag<ContentEntry> _entries = [];
    private readonly ConcurrentDictionary<string, Canvas> _previews = new();

    public string ContentRoot { get; } = contentRoot;

    /// <summary>Keeps every sprite in memory so contact sheets can be drawn after the run.</summary>
    public bool KeepPreviews { get; init; }

    /// <summary>
    /// The path comes without an extension, because the PNG and its sidecar each add their own.
    /// </summary>
    public void Sprite(string path, Canvas canvas, string description, SpriteMeta? meta = null)
    {
        var full = Prepare(path + ".png");
        File.WriteAllBytes(full, PngEncoder.Encode(canvas.Width, canvas.Height, canvas.ToRgba8()));
        if (meta is not null)
        {
            File.WriteAllText(Prepare(path + ".sprite.json"), JsonSerializer.Serialize(meta, _json) + "\n");
        }

        if (KeepPreviews)
        {
            // A second sprite under the same path replaces the first here, while _entries would
            // list both.
            _previews[path] = canvas;
        }

        // The four numbers follow the order of SpriteMeta.Sliced: left, bottom, right, top.
        var note = meta?.Border is { } b ? $" Nine-slice border {b[0]},{b[1]},{b[2]},{b[3]}." : string.Empty;
        // Only an off-centre pivot is worth a note; 0.5 is exact in a float, so plain comparison
        // works.
        if (meta is not null && (meta.Pivot[0] != 0.5f || meta.Pivot[1] != 0.5f))
        {
            note += $" Pivot {meta.Pivot[0]:0.##},{meta.Pivot[1]:0.##}.";
        }

        _entries.Add(new ContentEntry(path + ".png", $"{canvas.Width}x{canvas.Height}", description + note));
    }

    /// <summary>Writes a WAV and prints its check, so a click at a loop seam or an end shows in the run's output.</summary>
    public void Sound(string path, float[] samples, string description, bool loop = false)
    {
        File.WriteAllBytes(Prepare(path + ".wav"), WavWriter.Encode(samples));
        var check = SoundCheck.Of(samples, loop, WavWriter.SampleRate);
        Console.WriteLine($"{path}: {check}");
        var seconds = samples.Length / (float)WavWriter.SampleRate;
        _entries.Add(new ContentEntry(path + ".wav", $"{seconds:0.00} s", description + (loop ? " Loops seamlessly." : string.Empty)));
    }

    public void Copy(string source, string path, string description)
    {
        File.Copy(source, Prepare(path), overwrite: true);
        // Integer division drops the remainder: 1535 bytes shows as 1 KB and 900 bytes as 0 KB.
        _entries.Add(new ContentEntry(path, $"{new FileInfo(source).Length / 1024} KB", description));
    }

    /// <summary>One contact sheet per folder of sprites, written into a folder outside the content.</summary>
    public void WritePreviews(string folder)
    {
        Directory.CreateDirectory(folder);
        // Slashes are normalised because GetDirectoryName returns backslashes on Windows. Sprites
        // under Ui/Icons share the sheet Ui_Icons.png.
        foreach (var group in _previews.GroupBy(p => System.IO.Path.GetDirectoryName(p.Key)!.Replace('\\', '/')))
        {
            // Sorting by path makes the sheet independent of which thread finished first.
            var pictures = group.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Value).ToList();
            ContactSheet.Write(System.IO.Path.Combine(folder, group.Key.Replace('/', '_') + ".png"), pictures);
        }
    }

    /// <summary>The markdown list of everything written, sorted by path so reruns give the same file.</summary>
    public string ContentList()
    {
        var sb = new StringBuilder();
        // Line ends are written as \n rather than with AppendLine, so the list does not vary by
        // platform.
        sb.Append("# Generated content\n\n");
        sb.Append("Written by `dotnet run --project tools/ContentGen`; paths are relative to `content/`. ");
        sb.Append("Sprites are 100 pixels per unit; a `.sprite.json` beside a PNG gives its pivot (fractions from the bottom left), its pixels per unit where they differ and its nine-slice border.\n\n");
        string? section = null;
        foreach (var e in _entries.OrderBy(e => e.Path, StringComparer.Ordinal))
        {
            var folder = System.IO.Path.GetDirectoryName(e.Path)!.Replace('\\', '/');
            // A heading starts when the folder differs from the row before; the initial null makes
            // the first row open one.
            if (folder != section)
            {
                section = folder;
                sb.Append($"\n## {folder}/\n\n| file | size | what it is |\n|---|---|---|\n");
            }

            sb.Append($"| {System.IO.Path.GetFileName(e.Path)} | {e.Size} | {e.Description} |\n");
        }

        return sb.ToString();
    }

    private string Prepare(string relative)
    {
        var full = System.IO.Path.Combine(ContentRoot, relative);
        // Does nothing when the folder exists, so callers need not create it first.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        return full;
    }
}
