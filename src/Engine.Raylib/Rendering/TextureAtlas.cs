using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// Packs small images side by side into a few large textures, so a frame that mixes many sprites draws
/// them in a handful of batches instead of one per change of texture. Images go in shelf by shelf as
/// they are first used; each is surrounded by copies of its own edge pixels, so filtering at its border
/// never picks up a neighbour. A released image's place is taken by the next image of the same size (the
/// same sprites come back with every race), and a page is freed once every image on it has been released.
/// </summary>
public sealed unsafe class TextureAtlas : IDisposable
{
    /// <summary>Width and height of one page; 4 MB of texture memory.</summary>
    public const int PageSize = 1024;

    /// <summary>Images wider or taller than this keep a texture of their own, so big backdrops do not crowd out the sprites.</summary>
    public const int MaxImageSize = 256;

    private const int Padding = 2;

    // By the packer's page number; none for a page freed, or not yet needed.
    private readonly List<Page?> _pages = [];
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
        if (!Reserve(width, height, out var page, out var index, out var x, out var y))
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
            Rl.UpdateTextureRec(page.Texture, new Rectangle(x, y, width, height), pixels);
        }

        page.Regions++;

        return new GpuTexture(page.Texture, true, x + Padding, y + Padding, image.Width, image.Height, atlasPage: index);
    }

    /// <summary>Gives back an image's region; its page is freed when it held the last one.</summary>
    public void Release(GpuTexture region)
    {
        if (region.AtlasPage < 0 || region.AtlasPage >= _pages.Count || _pages[region.AtlasPage] is not { } page)
        {
            return;
        }

        if (--page.Regions == 0)
        {
            Rl.UnloadTexture(page.Texture);
            _pages[region.AtlasPage] = null;
        }
        else
        {
            page.Free.Add((region.X - Padding, region.Y - Padding, region.Width + (2 * Padding), region.Height + (2 * Padding)));
        }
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
            if (page is not null)
            {
                Rl.UnloadTexture(page.Texture);
            }
        }

        _pages.Clear();
        White = null;
    }

    private bool Reserve(int width, int height, out Page page, out int index, out int x, out int y)
    {
        (page, index, x, y) = (null!, -1, 0, 0);
        for (var i = 0; i < _pages.Count; i++)
        {
            if (_pages[i] is { } known && known.Free.FindIndex(f => f.Width == width && f.Height == height) is var slot and >= 0)
            {
                (page, index, x, y) = (known, i, known.Free[slot].X, known.Free[slot].Y);
                known.Free.RemoveAt(slot);
                return true;
            }
        }

        if (_packer.Place(width, height) is not { } place)
        {
            return false;
        }

        while (_pages.Count <= place.Page)
        {
            _pages.Add(null);
        }

        // A page freed while the packer was still filling it is made again for what comes next.
        if (_pages[place.Page] is not { } existing)
        {
            if (NewPage() is not { } made)
            {
                return false;
            }

            existing = made;
            _pages[place.Page] = made;
        }

        (page, index, x, y) = (existing, place.Page, place.X, place.Y);
        return true;
    }

    private static Page? NewPage()
    {
        // The page starts with undefined contents; only the regions written into it are ever sampled.
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            return null;
        }

        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page(texture);
    }

    private sealed class Page(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        /// <summary>Images placed on the page and not yet released.</summary>
        public int Regions { get; set; }

        /// <summary>Places of released images, padding included, for images of the same size.</summary>
        public List<(int X, int Y, int Width, int Height)> Free { get; } = [];
    }
}
