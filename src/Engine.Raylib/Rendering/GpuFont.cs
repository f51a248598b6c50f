using Raylib_cs;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>What the backend keeps in <see cref="Chairiot.Engine.Rendering.FontAsset.BackendHandle"/>: the font's glyph atlases, one for each size band drawn so far.</summary>
public sealed class GpuFont
{
    private readonly Dictionary<int, Font> _bySize = [];

    public GpuFont(bool isLoaded) => IsLoaded = isLoaded;

    /// <summary>False when the file was missing or damaged; the built-in font stands in.</summary>
    public bool IsLoaded { get; }

    public IEnumerable<Font> Atlases => _bySize.Values;

    public bool TryGet(int baseSize, out Font font) => _bySize.TryGetValue(baseSize, out font);

    public void Add(int baseSize, Font font) => _bySize[baseSize] = font;
}
