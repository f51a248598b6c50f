/*
 * Checks the scale animation that PopIn plays whenever its object becomes active, by following
 * StateScale frame by frame and then comparing the layout and drawn widths.
 */
using Chairiot.Engine.Rendering;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

public sealed class PopInTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void APanelGrowsFromSmallerOvershootsAndSettlesAtItsSizeEachTimeItIsShown()
    {
        var panel = _ui.Element("panel", new Rect(100, 100, 600, 800));
        panel.AddComponent<Image>();
        var pop = panel.AddComponent<PopIn>();
        var element = panel.GetComponent<UiElement>()!;
        // Hidden first, so that each SetActive(true) in the loop is a real showing; the second
        // round proves the animation starts over.
        panel.SetActive(false);

        for (var shown = 0; shown < 2; shown++)
        {
            panel.SetActive(true);
            // Read before any frame runs: the small starting scale must be in place at once, or
            // the panel would flash at full size.
            Assert.Equal(pop.From, element.StateScale, 3);
            var largest = 0f;
            for (var frame = 0; frame < 20; frame++)
            {
                _ui.Host.Frames();
                largest = MathF.Max(largest, element.StateScale);
            }

            Assert.InRange(largest, 1.01f, 1.1f);
            Assert.Equal(1f, element.StateScale);
            Assert.Equal(600f, element.ScreenRect.Width, 1);
            var drawn = _ui.Draw().Commands.Single(c => c.Kind == DrawCommandKind.Quad);
            Assert.Equal(600f, drawn.P1.X - drawn.P0.X, 1);
            panel.SetActive(false);
        }
    }
}
