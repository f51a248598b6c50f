using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>Uploads each texture's image file once, on first use (small ones into a shared atlas), and frees them all when the window closes.</summary>
public sealed class TextureUploader : IDisposable
{
    private readonly ILogger _log;
    private readonly List<Texture2D> _uploaded = [];
    private readonly TextureAtlas _atlas = new();

    public TextureUploader(ILogger log) => _log = log;

    public GpuTexture Get(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture known)
        {
            return known;
        }

        var gpu = Upload(texture.FilePath);
        texture.BackendHandle = gpu;
        return gpu;
    }

    /// <summary>A white region for quads without an image, or none when the atlas could not be made.</summary>
    public GpuTexture? White => _atlas.White ?? _atlas.EnsureWhite();

    public void Dispose()
    {
        _atlas.Dispose();
        foreach (var handle in _uploaded)
        {
            Rl.UnloadTexture(handle);
        }

        _uploaded.Clear();
    }

    private GpuTexture Upload(string path)
    {
        var image = File.Exists(path) ? Rl.LoadImage(path) : default;
        if (!Rl.IsImageValid(image))
        {
            return Unreadable(path);
        }

        try
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (_atlas.TryAdd(image) is { } packed)
            {
                return packed;
            }

            var handle = Rl.LoadTextureFromImage(image);
            if (!Rl.IsTextureValid(handle))
            {
                return Unreadable(path);
            }

            Rl.SetTextureFilter(handle, TextureFilter.Bilinear);
            Rl.SetTextureWrap(handle, TextureWrap.Clamp);
            _uploaded.Add(handle);
            return new GpuTexture(handle, true);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private GpuTexture Unreadable(string path)
    {
        // Logged once: the texture remembers the failure, so a broken file does not flood the log every frame.
        _log.LogWarning("Image '{Path}' could not be loaded; what uses it is not drawn", path);
        return new GpuTexture(default, false);
    }
}
