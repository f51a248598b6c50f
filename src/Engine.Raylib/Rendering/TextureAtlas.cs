using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// Packs small images side by side into a few large textures, so a frame that mixes many sprites draws
/// them in a handful of batches instead of one per change of texture. Images go in shelf by shelf as
/// they are first used; each is surrounded by copies of its own edge pixels, so filtering at its border
/// never picks up a neighbour.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    /// <summary>Width and height of one page; 4 MB of texture memory.</summary>
    public const int PageSize = 1024;

    /// <summary>Images wider or taller than this keep a texture of their own, so big backdrops do not crowd out the sprites.</summary>
    public const int MaxImageSize = 256;

    private const int Padding = 2;

    private readonly List<Texture2D> _pages = [];
    private readonly ShelfPacker _packer = new(PageSize);

    /// <summary>A plain white region, for quads drawn without an image, so they batch with sprites too.</summary>
    public GpuTexture? White { get; private set; }

    /// <summary>Copies an RGBA image into a page; none when it is too large to share one.</summary>
    public GpuTexture? TryAdd(Image image)
    {
        if (image.Width > MaxImageSize || image.Height > MaxImageSize || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        var width = image.Width + (2 * Padding);
        var height = image.Height + (2 * Padding);
        if (!Reserve(width, height, out var page, out var x, out var y))
        {
            return null;
        }

        var source = (Raylib_cs.Color*)image.Data;
        var padded = new Raylib_cs.Color[width * height];
        for (var row = 0; row < height; row++)
        {
            var sourceRow = Math.Clamp(row - Padding, 0, image.Height - 1) * image.Width;
            for (var column = 0; column < width; column++)
            {
                padded[(row * width) + column] = source[sourceRow + Math.Clamp(column - Padding, 0, image.Width - 1)];
            }
        }

        fixed (Raylib_cs.Color* pixels = padded)
        {
            Rl.UpdateTextureRec(page, new Rectangle(x, y, width, height), pixels);
        }

        return new GpuTexture(page, true, x + Padding, y + Padding, image.Width, image.Height);
    }

    /// <summary>Makes sure <see cref="White"/> exists.</summary>
    public GpuTexture? EnsureWhite()
    {
        if (White is null)
        {
            var image = Rl.GenImageColor(1, 1, Raylib_cs.Color.White);
            White = TryAdd(image);
            Rl.UnloadImage(image);
        }

        return White;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Rl.UnloadTexture(page);
        }

        _pages.Clear();
        White = null;
    }

    private bool Reserve(int width, int height, out Texture2D page, out int x, out int y)
    {
        (page, x, y) = (default, 0, 0);
        if (_packer.Place(width, height) is not { } place)
        {
            return false;
        }

        while (_pages.Count <= place.Page)
        {
            if (!AddPage())
            {
                return false;
            }
        }

        (page, x, y) = (_pages[place.Page], place.X, place.Y);
        return true;
    }

    private bool AddPage()
    {
        // The page starts with undefined contents; only the regions written into it are ever sampled.
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            return false;
        }

        var page = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(page, TextureFilter.Bilinear);
        Rl.SetTextureWrap(page, TextureWrap.Clamp);
        _pages.Add(page);
        return true;
    }
}
