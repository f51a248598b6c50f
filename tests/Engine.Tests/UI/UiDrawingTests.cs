/*
 * Checks the draw commands the UI produces for scroll views, images, text and tinted buttons. Each
 * test sets up elements, draws the canvas and compares the rectangles, sources, colours or strings
 * of the resulting commands. The shared fixture draws at design size, while tests that need a
 * scale of two build their own at 1600 x 2560. Text widths come from the headless measurer, so the
 * expected line breaks and positions can be worked out by hand.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

public sealed class UiDrawingTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AScrollViewClipsItsContentAndLeavesOutWhatIsScrolledAway()
    {
        var viewport = _ui.Add<ScrollView>("viewport", new Rect(100, 100, 400, 300));
        viewport.SceneObject.AddComponent<Image>().Color = Color.Black;
        // The content's top, -700 + 1000 = 300, meets the top of the viewport. Relative to the
        // viewport the items lie at 100 to 300, -150 to 50 and -400 to -200.
        var content = _ui.Element("content", new Rect(0, -700, 400, 1000), viewport.SceneObject).GetComponent<UiElement>()!;
        viewport.Content = content;
        var colours = new[] { new Color(1, 0, 0), new Color(0, 1, 0), new Color(0, 0, 1) };
        for (var i = 0; i < 3; i++)
        {
            // Items from the top of the content: the first fully visible, the second cut by the edge, the third out of sight.
            _ui.Add<Image>("item" + i, new Rect(0, 1000 - ((i + 1) * 200) - (i * 50), 400, 200), content.SceneObject).Color = colours[i];
        }

        _ui.Host.Frames();
        var commands = _ui.Draw().Commands;

        var push = commands.Single(c => c.Kind == DrawCommandKind.PushClip);
        CanvasFitTests.AssertRect(new Rect(100, 100, 400, 300), push.Clip);
        // Only commands between the push and the pop are clipped. The viewport's own black image
        // must come before the push, and the third item must not appear at all.
        var inside = commands.SkipWhile(c => c.Kind != DrawCommandKind.PushClip).Skip(1).TakeWhile(c => c.Kind != DrawCommandKind.PopClip).ToList();
        Assert.Equal([colours[0], colours[1]], inside.Select(c => c.Color));
        Assert.Equal(Color.Black, commands.First(c => c.Kind == DrawCommandKind.Quad).Color);
        Assert.Equal(DrawCommandKind.PopClip, commands[^1].Kind);
    }

    [Fact]
    public void TheWheelScrollsAndTheContentStaysWithinItsEnds()
    {
        var viewport = _ui.Add<ScrollView>("viewport", new Rect(0, 0, 400, 400));
        var content = _ui.Element("content", new Rect(0, -600, 400, 1000), viewport.SceneObject).GetComponent<UiElement>()!;
        viewport.Content = content;
        // The wheel acts on what is under the pointer, so the pointer is placed over the viewport
        // first.
        _ui.Engine.Input.QueueHover(new Vector2(200, 200));

        _ui.Engine.Input.QueueScroll(-2f);
        _ui.Host.Frames();
        // A negative scroll moves the content up, towards its lower end. Its travel is 1000 - 400
        // = 600, so the position stays between -600, where the tops meet, and 0, where the bottoms
        // meet.
        Assert.Equal(-600 + (2 * viewport.WheelStep), content.Position.Y, 3);

        _ui.Engine.Input.QueueScroll(-100f);
        _ui.Host.Frames();
        Assert.Equal(0f, content.Position.Y, 3);

        _ui.Engine.Input.QueueScroll(100f);
        _ui.Host.Frames();
        Assert.Equal(-600f, content.Position.Y, 3);
    }

    /// <summary>
    /// At a scale of two, a 10 x 20 corner is drawn 20 x 40, and the middle keeps 600 - 40 = 560 by
    /// 400 - 80 = 320. The source rectangles stay in texture pixels.
    /// </summary>
    [Fact]
    public void ASlicedImageKeepsItsBordersAtDesignSizeOnAScaledScreen()
    {
        using var ui = new UiFixture(1600, 2560);
        var texture = new Texture("panel.png", 64, 64);
        var image = ui.Add<Image>("panel", new Rect(0, 0, 300, 200));
        image.Sprite = new Sprite("panel", texture, new Rect(0, 0, 64, 64), new Vector2(0.5f), border: new Vector4(10, 20, 10, 20));
        image.Sliced = true;

        var quads = ui.Draw().Commands.Where(c => c.Kind == DrawCommandKind.Quad).ToList();

        Assert.Equal(9, quads.Count);
        var bottomLeft = quads[0];
        CanvasFitTests.AssertRect(new Rect(0, 0, 20, 40), Rect.FromMinMax(bottomLeft.P0, bottomLeft.P2));
        // Source rectangles count y from the top of the texture, so the bottom corner starts at 64
        // - 20 = 44, while screen rectangles count from the bottom.
        CanvasFitTests.AssertRect(new Rect(0, 44, 10, 20), bottomLeft.Source);
        var middle = quads[4];
        CanvasFitTests.AssertRect(new Rect(20, 40, 560, 320), Rect.FromMinMax(middle.P0, middle.P2));
        CanvasFitTests.AssertRect(new Rect(10, 20, 44, 24), middle.Source);
    }

    /// <summary>
    /// The first row fits a 2:1 picture into a square: 400 wide, 200 high and centred at y 100. The
    /// others cut the picture and its source alike: a quarter of the width takes 16 of 64 source
    /// pixels, and a quarter of the height takes the lowest 8 of 32, which start at y 24.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.None, 1f, true, 0f, 100f, 400f, 200f, 0f, 0f, 64f, 32f)]
    [InlineData(ImageFill.Horizontal, 0.25f, false, 0f, 0f, 100f, 400f, 0f, 0f, 16f, 32f)]
    [InlineData(ImageFill.Vertical, 0.25f, false, 0f, 0f, 400f, 100f, 0f, 24f, 64f, 8f)]
    public void AnImageKeepsItsAspectOrShowsOnlyItsFilledPart(ImageFill fill, float amount, bool preserveAspect, float x, float y, float w, float h, float sx, float sy, float sw, float sh)
    {
        var image = _ui.Add<Image>("bar", new Rect(0, 0, 400, 400));
        image.Sprite = new Sprite("bar", new Texture("bar.png", 64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f));
        image.Fill = fill;
        image.FillAmount = amount;
        image.PreserveAspect = preserveAspect;

        // Single also asserts that a plain or partly filled image needs just one command.
        var quad = _ui.Draw().Commands.Single();

        CanvasFitTests.AssertRect(new Rect(x, y, w, h), Rect.FromMinMax(quad.P0, quad.P2));
        CanvasFitTests.AssertRect(new Rect(sx, sy, sw, sh), quad.Source);
    }

    [Fact]
    public void TextWrapsAndAlignsWithTheHeadlessMeasurerAtScreenSize()
    {
        using var ui = new UiFixture(1600, 2560);
        var text = ui.Add<Text>("label", new Rect(0, 0, 100, 300));
        text.Value = "aaaa bbbb cc";
        text.FontSize = 20f;
        text.LineSpacing = 1f;
        text.Wrap = true;
        text.Align = HorizontalAlign.Right;
        text.VerticalAlign = VerticalAlign.Middle;

        var picture = ui.Draw();
        var lines = picture.Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();

        // Characters are 10 design pixels wide, so nine fit the 100 pixels and the third word starts a new line.
        Assert.Equal(["aaaa bbbb", "cc"], lines.Select(l => picture.TextOf(l).ToString()));
        Assert.All(lines, l => Assert.Equal(40f, l.FontSize, 3));
        // On screen a character is 20 wide and the label 200, so nine characters aligned right
        // start at 20 and two at 160.
        Assert.Equal(200f - (9 * 20), lines[0].P0.X, 3);
        // Two lines of 40 are centred on 300, half the label's 600 screen pixels. They fill 260 to
        // 340, and each line's position is its lower edge.
        Assert.Equal(300f, lines[0].P0.Y, 3);
        Assert.Equal(200f - (2 * 20), lines[1].P0.X, 3);
        Assert.Equal(260f, lines[1].P0.Y, 3);
    }

    // With the headless measurer a character is half the font size wide; the fixture draws at design size.
    [Theory]
    [InlineData("abcdefghijklmnopqrst", false, false, 20f)]
    [InlineData("abcdefghijklmnopqrst", true, false, 10f)]
    [InlineData("abcdefghij", true, false, 20f)]
    [InlineData("abcdefghijklmnopqrst uvwxyz", true, true, 10f)]
    public void ShrinkToFitDrawsALineTooWideForItsRectangleSmallerAndNeverGrows(string value, bool shrink, bool wrap, float drawnSize)
    {
        // Twenty characters at size 20 need 200 pixels, so fitting 100 halves the size. Ten need
        // exactly 100 and stay at 20. With wrapping, the long first word cannot be broken, and the
        // size it needs applies to both lines.
        var text = _ui.Add<Text>("label", new Rect(0, 0, 100, 100));
        text.Value = value;
        text.FontSize = 20f;
        text.ShrinkToFit = shrink;
        text.Wrap = wrap;

        var lines = _ui.Draw().Commands.Where(c => c.Kind == DrawCommandKind.Text).ToList();
        Assert.All(lines, l => Assert.Equal(drawnSize, l.FontSize, 3));
    }

    [Fact]
    public void TextGivenAsCharactersIsDrawnReadAndCopiedLikeAValue()
    {
        var text = _ui.Add<Text>("timer", new Rect(0, 0, 400, 100));
        text.Value = "00:00:00";
        text.SetValue("00:01:25".AsSpan());

        // Copied before the later changes, so the last assertion can show that the copy keeps its
        // own text when the original changes.
        var copy = _ui.Engine.Objects.Copy(text.SceneObject).GetComponent<Text>()!;
        Assert.Equal("00:01:25", copy.Value);
        Assert.Equal(["00:01:25"], DrawnTexts());

        // Shorter characters after longer ones, then a string again: whichever came last is the text.
        text.SetValue("9".AsSpan());
        Assert.Equal("9", text.Value);
        text.SetValue("00:01:26".AsSpan());
        text.Value = "done";
        Assert.Equal("done", text.Characters.ToString());
        Assert.Equal("00:01:25", copy.Value);
    }

    /// <summary>
    /// The clock counts its Write calls, which shows when the text pulls from its source. Setting
    /// the clock twice costs nothing; the draw then pulls the newest text once, and reading Value
    /// afterwards reuses it because Version has not moved.
    /// </summary>
    [Fact]
    public void AFollowedSourceIsTakenOnlyWhenReadOrDrawnAndOnlyOnceItsVersionMoved()
    {
        var text = _ui.Add<Text>("timer", new Rect(0, 0, 400, 100));
        text.Value = "00:00:00";
        var clock = new Clock();
        text.Follow(clock);

        // Nothing to show yet: the text keeps its own.
        Assert.Equal("00:00:00", text.Value);
        clock.Set("00:00:02");
        clock.Set("00:00:04");
        Assert.Equal(0, clock.Writes);
        Assert.Equal(["00:00:04"], DrawnTexts());
        Assert.Equal("00:00:04", text.Value);
        Assert.Equal(1, clock.Writes);

        clock.Set("00:01:00");
        // Reading Characters pulls a new version just as drawing does, and a copy made afterwards
        // carries the text along.
        Assert.Equal("00:01:00", text.Characters.ToString());
        Assert.Equal("00:01:00", _ui.Engine.Objects.Copy(text.SceneObject).GetComponent<Text>()!.Value);

        // Set any other way, the text stops following.
        text.SetValue("9".AsSpan());
        clock.Set("00:01:02");
        Assert.Equal("9", text.Value);
    }

    [Fact]
    public void ButtonTintsFollowHoverAndInteractableWithoutChangingTheColour()
    {
        var button = _ui.Add<Button>("button", new Rect(0, 0, 100, 100));
        var image = button.SceneObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0);
        button.TargetGraphic = image;

        _ui.Engine.Input.QueueHover(new Vector2(50, 50));
        _ui.Host.Frames();
        Assert.Equal(button.HoverColor, image.Tint);

        // The pointer still hovers over the button here, so this also shows that the disabled tint
        // wins over the hover tint.
        button.Interactable = false;
        _ui.Host.Frames();
        Assert.Equal(button.DisabledColor, image.Tint);
        // The drawn colour is the image's own colour multiplied by the tint. Color itself stays
        // red, so the look can return when the state changes back.
        Assert.Equal(new Color(1, 0, 0) * button.DisabledColor, _ui.Draw().Commands.Single().Color);
        Assert.Equal(new Color(1, 0, 0), image.Color);
    }

    private List<string> DrawnTexts()
    {
        var picture = _ui.Draw();
        // TextOf has to be asked on the same picture the command came from, so both stay together
        // here and only finished strings leave the method.
        return [.. picture.Commands.Where(c => c.Kind == DrawCommandKind.Text).Select(c => picture.TextOf(c).ToString())];
    }

    /// <summary>
    /// A text source that counts how often it is read. Set must raise Version, because a follower
    /// looks at the version to decide whether to call Write again.
    /// </summary>
    private sealed class Clock : ITextSource
    {
        private string _shown = string.Empty;

        public int Writes { get; private set; }

        /// <summary>
        /// Fits the "00:00:00" form. Set does not check the length, and CopyTo throws if the text
        /// is longer than the span it is given.
        /// </summary>
        public int MaxLength => 8;

        public int Version { get; private set; }

        public void Set(string shown)
        {
            _shown = shown;
            Version++;
        }

        /// <summary>
        /// Returns the number of characters written, so the caller knows how much of the span is
        /// valid.
        /// </summary>
        public int Write(Span<char> destination)
        {
            Writes++;
            _shown.AsSpan().CopyTo(destination);
            return _shown.Length;
        }
    }
}
