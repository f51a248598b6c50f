/*
 * Feeds a packer of 256-pixel pages with rectangles and checks each position it returns, then
 * checks that impossible sizes yield null.
 */
using Chairiot.Engine.Raylib.Rendering;

namespace Chairiot.EndToEnd.Backend;

public sealed class ShelfPackerTests
{
    [Fact]
    public void RectanglesOfMixedSizesNeverOverlapAndStayInsideTheirPage()
    {
        const int Page = 256;
        var packer = new ShelfPacker(Page);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        // The fixed seed repeats the same rectangles on every run, so a failure can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            int w = random.Next(1, 100), h = random.Next(1, 100);
            var (page, x, y) = packer.Place(w, h) ?? throw new InvalidOperationException("a rectangle smaller than a page was refused");
            Assert.InRange(x, 0, Page - w);
            Assert.InRange(y, 0, Page - h);
            // Strict comparisons let edges touch: a rectangle at x 0 of width 10 and one at x 10
            // do not overlap.
            Assert.DoesNotContain(placed, p => p.Page == page && x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h);
            placed.Add((page, x, y, w, h));
        }

        Assert.True(packer.PageCount > 1, "the rectangles fill more than one page");
        Assert.Equal(packer.PageCount - 1, placed[^1].Page);
    }

    [Theory]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    [InlineData(0, 10)]
    public void RectanglesThatCannotFitAPageAreRefused(int width, int height)
    {
        var packer = new ShelfPacker(256);
        Assert.Null(packer.Place(width, height));
        // A refusal must not open a page as a side effect.
        Assert.Equal(0, packer.PageCount);
    }
}
