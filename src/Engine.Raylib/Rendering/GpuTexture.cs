using Raylib_cs;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>What the backend keeps in <see cref="Chairiot.Engine.Rendering.Texture.BackendHandle"/>: the uploaded image, or the note that its file could not be read.</summary>
public sealed class GpuTexture
{
    public GpuTexture(Texture2D handle, bool isLoaded)
    {
        Handle = handle;
        IsLoaded = isLoaded;
    }

    public Texture2D Handle { get; }

    /// <summary>False when the file was missing or damaged; such a texture is not drawn.</summary>
    public bool IsLoaded { get; }
}
