using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Content;

/// <summary>Loads TrueType fonts from "&lt;path&gt;.ttf", checking the file's signature so a wrong file fails here and not in the backend.</summary>
public sealed class FontLoader : IResourceLoader
{
    private static readonly uint[] Signatures = [0x00010000, 0x74727565 /* true */, 0x4F54544F /* OTTO */, 0x74746366 /* ttcf */];

    public Type ResourceType => typeof(FontAsset);

    public object? Load(string path, ResourceStore store)
    {
        var file = store.FindFile(path, ".ttf");
        if (file is null)
        {
            return null;
        }

        Span<byte> head = stackalloc byte[4];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4 ||
                Array.IndexOf(Signatures, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(head)) < 0)
            {
                throw new ContentException(path + ".ttf", "the header", "the file is not a TrueType font");
            }
        }

        return new FontAsset(file);
    }
}
