using Chairiot.Engine.Content;
using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// Uploads each texture's image file on first use (small ones into a shared atlas). An image is freed as soon
/// as no loaded scene uses it (its own texture, or its region of an atlas page, and the page with its last
/// region), and uploaded again should it be drawn again; the rest are freed when the window closes. A large
/// picture that the screen shows at half its size or less (a backdrop in a small window) is kept at a half or
/// a quarter of its size, never below what is shown, and uploaded again larger should it be drawn larger.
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

    /// <summary>Pictures with a side shorter than this are always kept whole.</summary>
    public const int ReduceFromSize = 512;

    /// <summary>The uploaded image, for drawing at <paramref name="drawnScale"/> screen pixels per image pixel.</summary>
    public GpuTexture Get(Texture texture, float drawnScale = 1f)
    {
        if (texture.BackendHandle is GpuTexture known)
        {
            if (known.Scale >= Math.Min(drawnScale, 1f) || !known.OwnsHandle)
            {
                return known;
            }

            // Drawn larger than the copy kept (the window grew, or the view came closer); what is queued with the old copy is drawn first.
            Rlgl.DrawRenderBatchActive();
            Release(texture);
        }

        // What is drawn belongs to the scene shown now, also when it came from a scene that is gone.
        var gpu = Upload(texture.FilePath, drawnScale);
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

    private GpuTexture Upload(string path, float drawnScale)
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

            var (width, height) = (image.Width, image.Height);
            var scale = KeptScale(width, height, drawnScale);
            if (scale < 1f)
            {
                Rl.ImageResize(ref image, (int)MathF.Ceiling(width * scale), (int)MathF.Ceiling(height * scale));
            }

            var handle = Rl.LoadTextureFromImage(image);
            if (!Rl.IsTextureValid(handle))
            {
                return Unreadable(path);
            }

            Rl.SetTextureFilter(handle, TextureFilter.Bilinear);
            Rl.SetTextureWrap(handle, TextureWrap.Clamp);
            _uploaded[handle.Id] = handle;
            return new GpuTexture(handle, true, width: width, height: height, ownsHandle: true, scale: handle.Width / (float)width);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Halves, down to a quarter, while the copy stays at least as large as it is drawn and as <see cref="ReduceFromSize"/>.</summary>
    public static float KeptScale(int width, int height, float drawnScale)
    {
        var scale = 1f;
        while (scale > 0.25f && scale / 2f >= drawnScale && Math.Min(width, height) * scale / 2f >= ReduceFromSize)
        {
            scale /= 2f;
        }

        return scale;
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
