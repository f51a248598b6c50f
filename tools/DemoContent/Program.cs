using ContentGen;

namespace DemoContent;

/// <summary>
/// Writes the demo scene's few pictures and its click sound into content/Demo. The output is the same on
/// every run, so the committed files only change when this tool does.
/// </summary>
public static class Program
{
    public static int Main()
    {
        var demo = Path.Combine(ContentPaths.Root, "Demo");
        var sprites = Path.Combine(demo, "Sprites");
        var sounds = Path.Combine(demo, "Sounds");
        Directory.CreateDirectory(sprites);
        Directory.CreateDirectory(sounds);
        File.WriteAllBytes(Path.Combine(sprites, "block.png"), PngFile.Encode(16, 16, (_, _) => (255, 255, 255, 255)));
        File.WriteAllBytes(Path.Combine(sprites, "button.png"), PngFile.Encode(96, 96, DemoPictures.Rounded(96, 32, 4)));
        File.WriteAllText(Path.Combine(sprites, "button.sprite.json"), "{ \"border\": [36, 36, 36, 36] }\n");
        File.WriteAllBytes(Path.Combine(sprites, "spark.png"), PngFile.Encode(32, 32, DemoPictures.Spark(32)));
        File.WriteAllBytes(Path.Combine(sounds, "click.wav"), WavFile.Encode(DemoPictures.Click(48000, 0.18), 48000));
        Console.WriteLine("wrote " + demo);
        return 0;
    }
}
