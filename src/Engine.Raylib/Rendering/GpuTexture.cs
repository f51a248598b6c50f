using Raylib_cs;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// What the backend keeps in <see cref="Chairiot.Engine.Rendering.Texture.BackendHandle"/>: where the image
/// was uploaded (a region of a shared atlas page, or a texture of its own), or the note that its file could
/// not be read.
/// </summary>
public sealed class GpuTexture
{
    public GpuTexture(Texture2D handle, bool isLoaded, int x = 0, int y = 0, int width = 0, int height = 0, bool ownsHandle = false, int atlasPage = -1, float scale = 1f)
    {
        Handle = handle;
        Scale = scale;
        OwnsHandle = ownsHandle;
        AtlasPage = atlasPage;
        IsLoaded = isLoaded;
        X = x;
        Y = y;
        Width = width > 0 ? width : handle.Width;
        Height = height > 0 ? height : handle.Height;
    }

    /// <summary>The GPU texture that holds the image.</summary>
    public Texture2D Handle { get; }

    /// <summary>True for an image with a texture of its own, which can be freed alone; false for an atlas region.</summary>
    public bool OwnsHandle { get; }

    /// <summary>The atlas page that holds the image's region; -1 for an image with a texture of its own or none.</summary>
    public int AtlasPage { get; }

    /// <summary>False when the file was missing or damaged; such a texture is not drawn.</summary>
    public bool IsLoaded { get; }

    /// <summary>The image's top-left corner inside <see cref="Handle"/>, in pixels.</summary>
    public int X { get; }

    public int Y { get; }

    /// <summary>Texture pixels for each pixel of the image: below 1 for a large picture kept at the size the screen shows it.</summary>
    public float Scale { get; }

    /// <summary>Width and height, in the image's own pixels, that the whole of <see cref="Handle"/> spans: the image's own for a texture of its own at any scale, the page's for an atlas region.</summary>
    public int SpanWidth => OwnsHandle ? Width : Handle.Width;

    public int SpanHeight => OwnsHandle ? Height : Handle.Height;

    /// <summary>The image's own size in pixels (its file's, also when it is kept smaller).</summary>
    public int Width { get; }

    public int Height { get; }
}
