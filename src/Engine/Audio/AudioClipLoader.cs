using Chairiot.Engine.Content;

namespace Chairiot.Engine.Audio;

/// <summary>Loads clips from content/&lt;path&gt;.wav or .ogg (long WAVE music streamed); a clip is named after the last part of its path.</summary>
internal sealed class AudioClipLoader : IResourceLoader
{
    public Type ResourceType => typeof(AudioClip);

    public object? Load(string path, ResourceStore store)
    {
        var file = store.FindFile(path, ".wav", ".ogg");
        if (file is null)
        {
            return null;
        }

        var name = System.IO.Path.GetFileName(path);
        if (file.EndsWith(".wav", StringComparison.Ordinal))
        {
            return WavDecoder.Open(file, name);
        }

        using var stream = File.OpenRead(file);
        return OggDecoder.Decode(stream, name);
    }
}
