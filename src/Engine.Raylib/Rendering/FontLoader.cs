using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>Loads TrueType fonts at the size band a text needs, once per font and band; a missing font falls back to the built-in one.</summary>
public sealed class FontLoader : IDisposable
{
    /// <summary>Pixels between glyphs beyond the font's own advance; drawing and measuring must agree on it.</summary>
    public const float Spacing = 0f;

    // Latin-1 plus the punctuation that texts commonly carry (dashes, quotes, ellipsis, bullet, euro).
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
    ];

    private readonly ILogger _log;
    private readonly List<GpuFont> _loaded = [];

    public FontLoader(ILogger log) => _log = log;

    public Font Get(FontAsset? asset, float fontSize)
    {
        if (asset is null)
        {
            return Rl.GetFontDefault();
        }

        var gpu = asset.BackendHandle as GpuFont ?? Open(asset);
        if (!gpu.IsLoaded)
        {
            return Rl.GetFontDefault();
        }

        var band = FontBands.For(fontSize);
        if (!gpu.TryGet(band, out var font))
        {
            font = Rl.LoadFontEx(asset.FilePath, band, Codepoints, Codepoints.Length);
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            gpu.Add(band, font);
        }

        return font;
    }

    public void Dispose()
    {
        foreach (var font in _loaded.SelectMany(f => f.Atlases))
        {
            Rl.UnloadFont(font);
        }

        _loaded.Clear();
    }

    private GpuFont Open(FontAsset asset)
    {
        // A first load at the smallest band tells whether the file is a usable font at all.
        var probe = File.Exists(asset.FilePath) ? Rl.LoadFontEx(asset.FilePath, FontBands.For(0f), Codepoints, Codepoints.Length) : default;
        var valid = Rl.IsFontValid(probe) && probe.Texture.Id != Rl.GetFontDefault().Texture.Id;
        var gpu = new GpuFont(valid);
        if (valid)
        {
            Rl.SetTextureFilter(probe.Texture, TextureFilter.Bilinear);
            gpu.Add(FontBands.For(0f), probe);
            _loaded.Add(gpu);
        }
        else
        {
            _log.LogWarning("Font '{Path}' could not be loaded; the built-in font is used instead", asset.FilePath);
        }

        asset.BackendHandle = gpu;
        return gpu;
    }
}
