using Chairiot.Engine.Content;
using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using EngineTexture = Chairiot.Engine.Rendering.Texture;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// Loads TrueType fonts at the size band a text needs, once per font and band; a missing font falls back to
/// the built-in one. A band is freed, like a texture, once no loaded scene has drawn or measured with it; it
/// waits half a second first, so a band the next scene uses as well is not made again, and one freed is made
/// again when it is next needed (a few milliseconds). Only each band's glyph atlas and the glyphs'
/// metrics are kept: the separate picture of every glyph that raylib also keeps is for drawing text into
/// images on the CPU, which nothing here does.
/// </summary>
public sealed unsafe class FontLoader : IDisposable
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

    /// <summary>Frames a band that no scene uses is kept, in case the next scene draws with it too.</summary>
    public const int GraceFrames = 30;

    private readonly ILogger _log;
    private readonly ResourceStore _resources;
    private readonly List<GpuFont> _loaded = [];
    private readonly Dictionary<EngineTexture, (GpuFont Font, int Band)> _bands = [];

    // Bands no loaded scene uses any more, with the frame they were let go in; used again, they stay.
    private readonly Dictionary<EngineTexture, long> _releasing = [];
    private readonly List<EngineTexture> _due = [];
    private long _frame;

    public FontLoader(ILogger log, ResourceStore resources)
    {
        _log = log;
        _resources = resources;
        _resources.TextureReleased += Release;
    }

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

        var size = FontBands.For(fontSize);
        if (!gpu.TryGet(size, out var band))
        {
            band = Track(gpu, asset, size, Rl.LoadFontEx(asset.FilePath, size, Codepoints, Codepoints.Length));
        }

        _releasing.Remove(band.Use);
        _resources.NoteUse(band.Use);
        return band.Font;
    }

    /// <summary>Called once a frame: frees the bands let go long enough ago and not used since.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_releasing.Count == 0)
        {
            return;
        }

        foreach (var (use, since) in _releasing)
        {
            if (_frame - since >= GraceFrames)
            {
                _due.Add(use);
            }
        }

        foreach (var use in _due)
        {
            _releasing.Remove(use);
            if (_bands.Remove(use, out var owner) && owner.Font.TryGet(owner.Band, out var band))
            {
                Rl.UnloadFont(band.Font);
                owner.Font.Remove(owner.Band);
            }
        }

        _due.Clear();
    }

    public void Dispose()
    {
        _resources.TextureReleased -= Release;
        foreach (var font in _loaded.SelectMany(f => f.Atlases))
        {
            Rl.UnloadFont(font);
        }

        _loaded.Clear();
        _bands.Clear();
        _releasing.Clear();
    }

    private GpuFont.Band Track(GpuFont gpu, FontAsset asset, int size, Font font)
    {
        Prepare(font);
        var band = new GpuFont.Band(font, new EngineTexture(asset.FilePath, font.Texture.Width, font.Texture.Height));
        gpu.Add(size, band);
        _bands[band.Use] = (gpu, size);
        return band;
    }

    private void Release(EngineTexture texture)
    {
        if (_bands.ContainsKey(texture))
        {
            _releasing[texture] = _frame;
        }
    }

    private static void Prepare(Font font)
    {
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        // A band that failed to load comes back as the built-in font, which is raylib's to keep as it is.
        if (font.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            return;
        }

        for (var i = 0; i < font.GlyphCount; i++)
        {
            // Unloading the font later frees each glyph's picture again; a cleared one is simply skipped.
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private GpuFont Open(FontAsset asset)
    {
        // A first load at the smallest band tells whether the file is a usable font at all.
        var probe = File.Exists(asset.FilePath) ? Rl.LoadFontEx(asset.FilePath, FontBands.For(0f), Codepoints, Codepoints.Length) : default;
        var valid = Rl.IsFontValid(probe) && probe.Texture.Id != Rl.GetFontDefault().Texture.Id;
        var gpu = new GpuFont(valid);
        if (valid)
        {
            Track(gpu, asset, FontBands.For(0f), probe);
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
