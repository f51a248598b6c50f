using Chairiot.Engine.Content;
using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// Uploads each texture's image file on first use (small ones into a shared atlas). An image is freed as soon
/// as no loaded scene uses it (its own texture, or its region of an atlas page, and the page with its last
/// region), and uploaded again should it be drawn again; the rest are freed when the window closes.
/// </summary>
public sealed class TextureUploader : IDisposable
{
    private readonly ILogger _log;
    private readonly ResourceStore _resources;
    private readonly Dictionary<uint, Texture2D> _uploaded = [];
    private readonly TextureAtlas _atlas = new();

    public TextureUploader(ILogger log, ResourceStore resources)
    {
        _log = log;
        _resources = resources;
        _resources.TextureReleased += Release;
    }

    public GpuTexture Get(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture known)
        {
            return known;
        }

        // What is drawn belongs to the scene shown now, also when it came from a scene that is gone.
        var gpu = Upload(texture.FilePath);
        texture.BackendHandle = gpu;
        _resources.NoteUse(texture);
        return gpu;
    }

    /// <summary>A white region for quads without an image, or none when the atlas could not be made.</summary>
    public GpuTexture? White => _atlas.White ?? _atlas.EnsureWhite();

    public void Dispose()
    {
        _resources.TextureReleased -= Release;
        _atlas.Dispose();
        foreach (var handle in _uploaded.Values)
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
            _uploaded[handle.Id] = handle;
            return new GpuTexture(handle, true, ownsHandle: true);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private void Release(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture { OwnsHandle: true } gpu && _uploaded.Remove(gpu.Handle.Id))
        {
            Rl.UnloadTexture(gpu.Handle);
            texture.BackendHandle = null;
        }
        else if (texture.BackendHandle is GpuTexture { AtlasPage: >= 0 } region)
        {
            _atlas.Release(region);
            texture.BackendHandle = null;
        }
    }

    private GpuTexture Unreadable(string path)
    {
        // Logged once: the texture remembers the failure, so a broken file does not flood the log every frame.
        _log.LogWarning("Image '{Path}' could not be loaded; what uses it is not drawn", path);
        return new GpuTexture(default, false);
    }
}
