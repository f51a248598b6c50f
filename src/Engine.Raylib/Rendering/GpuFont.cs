using Raylib_cs;
using EngineTexture = Chairiot.Engine.Rendering.Texture;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>What the backend keeps in <see cref="Chairiot.Engine.Rendering.FontAsset.BackendHandle"/>: the font's glyph atlases, one for each size band drawn so far.</summary>
public sealed class GpuFont
{
    private readonly Dictionary<int, Band> _bySize = [];

    public GpuFont(bool isLoaded) => IsLoaded = isLoaded;

    /// <summary>False when the file was missing or damaged; the built-in font stands in.</summary>
    public bool IsLoaded { get; }

    public IEnumerable<Font> Atlases => _bySize.Values.Select(b => b.Font);

    public bool TryGet(int baseSize, out Band band) => _bySize.TryGetValue(baseSize, out band!);

    public void Add(int baseSize, Band band) => _bySize[baseSize] = band;

    public void Remove(int baseSize) => _bySize.Remove(baseSize);

    /// <summary>One size band: its glyphs, and the stand-in by which the resource store counts the scenes that draw it.</summary>
    public sealed record Band(Font Font, EngineTexture Use);
}
