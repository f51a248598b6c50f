using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>Uploads each texture's image file once, on first use, and frees them all when the window closes.</summary>
public sealed class TextureUploader : IDisposable
{
    private readonly ILogger _log;
    private readonly List<Texture2D> _uploaded = [];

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

    public void Dispose()
    {
        foreach (var handle in _uploaded)
        {
            Rl.UnloadTexture(handle);
        }

        _uploaded.Clear();
    }

    private GpuTexture Upload(string path)
    {
        var handle = File.Exists(path) ? Rl.LoadTexture(path) : default;
        if (!Rl.IsTextureValid(handle))
        {
            // Logged once: the texture remembers the failure, so a broken file does not flood the log every frame.
            _log.LogWarning("Image '{Path}' could not be loaded; what uses it is not drawn", path);
            return new GpuTexture(default, false);
        }

        Rl.SetTextureFilter(handle, TextureFilter.Bilinear);
        Rl.SetTextureWrap(handle, TextureWrap.Clamp);
        _uploaded.Add(handle);
        return new GpuTexture(handle, true);
    }
}
