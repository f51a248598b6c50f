namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>
/// Places rectangles on square pages in rows ("shelves"), left to right, starting a new row when one is
/// full and a new page when the rows reach the bottom. Fast and good enough for sprites packed as they
/// are first used.
/// </summary>
public sealed class ShelfPacker
{
    private readonly int _pageSize;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public ShelfPacker(int pageSize) => _pageSize = pageSize;

    /// <summary>How many pages the placed rectangles use so far.</summary>
    public int PageCount { get; private set; }

    /// <summary>Where a rectangle goes: its page and top-left corner; none when it is larger than a page.</summary>
    public (int Page, int X, int Y)? Place(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > _pageSize || height > _pageSize)
        {
            return null;
        }

        if (_shelfX + width > _pageSize)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (PageCount == 0 || _shelfY + height > _pageSize)
        {
            PageCount++;
            _shelfX = 0;
            _shelfY = 0;
            _shelfHeight = 0;
        }

        var place = (PageCount - 1, _shelfX, _shelfY);
        _shelfX += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return place;
    }
}
