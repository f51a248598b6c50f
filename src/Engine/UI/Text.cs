using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>A text in the object's rectangle: font, size in design pixels, colour, alignment, wrapping and an optional drop shadow.</summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = [];
    private (int Content, bool Wrap, bool Shrink, float Width, float Size, FontAsset? Font, ITextMeasurer? Measurer) _laidOut;
    private bool _hasLayout;

    // Whether the text is laid out as one line of its own characters, drawn without making a string of them
    // (a timer changes them every frame); otherwise it is drawn as the lines in _lines.
    private bool _oneLine;

    // Rises whenever the characters shown may have changed, so the layout knows when to be made again.
    private int _content;

    // The size the lines are drawn at: the font size, or less where a line is shrunk to fit.
    private float _drawnSize;

    [SceneField]
    private string _value = string.Empty;

    // Characters given by SetValue that are newer than _value; a string of them is made only when Value is read.
    private char[] _chars = [];
    private int _length;
    private bool _charsAreNewer;

    // The source followed, and the version of it last taken into _chars.
    private ITextSource? _source;
    private int _takenVersion;

    /// <summary>The text shown; none reads as empty. Setting it stops following a source.</summary>
    public string Value
    {
        get
        {
            TakeFromSource();
            if (_charsAreNewer)
            {
                _value = new string(_chars, 0, _length);
                _charsAreNewer = false;
            }

            return _value;
        }

        set
        {
            _source = null;
            _value = value ?? string.Empty;
            _charsAreNewer = false;
            _content++;
        }
    }

    /// <summary>The characters shown, read without making a string.</summary>
    public ReadOnlySpan<char> Characters
    {
        get
        {
            TakeFromSource();
            return _charsAreNewer ? _chars.AsSpan(0, _length) : _value.AsSpan();
        }
    }

    /// <summary>The font; none draws in the UI's default font.</summary>
    public FontAsset? Font;

    /// <summary>Font size in design pixels.</summary>
    public float FontSize = 32f;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;

    public HorizontalAlign Align = HorizontalAlign.Left;

    public VerticalAlign VerticalAlign = VerticalAlign.Top;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap;

    /// <summary>Draws the text smaller where its widest line would not fit the rectangle's width (a long name or path); it never grows.</summary>
    public bool ShrinkToFit;

    /// <summary>Offset of a shadow copy in design pixels, y up, so (2, -2) falls below and right; zero draws none.</summary>
    public Vector2 ShadowOffset;

    public Color ShadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// Sets the text from characters, keeping them in the text's own buffer instead of a new string, for a
    /// text that changes often (a timer); the same characters again change nothing.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> value)
    {
        _source = null;
        if (value.SequenceEqual(Characters))
        {
            return;
        }

        Reserve(value.Length);
        value.CopyTo(_chars);
        _length = value.Length;
        _charsAreNewer = true;
        _content++;
    }

    /// <summary>
    /// Shows the characters of a source from now on, taken from it only when the text is read or drawn and
    /// its version has moved; until the source has a first version the text keeps what it shows. Setting
    /// the text in any other way stops following.
    /// </summary>
    public void Follow(ITextSource source)
    {
        _source = source;
        _takenVersion = 0;
    }

    internal override void Draw(DrawList list, UiBox box, UiSystem ui)
    {
        var color = DrawColor;
        if (color.A <= 0f || Characters.IsEmpty)
        {
            return;
        }

        var font = Font ?? ui.DefaultFont;
        var measurer = ui.TextMeasurer;
        var designWidth = box.Scale.X > 0f ? box.Rect.Width / box.Scale.X : 0f;
        LayOut(font, measurer, designWidth);

        var pixelSize = _drawnSize * box.Scale.Y;
        var lineHeight = pixelSize * LineSpacing;
        var lineCount = _oneLine ? 1 : _lines.Count;
        var blockHeight = lineHeight * lineCount;
        var rect = box.Rect;
        var top = VerticalAlign switch
        {
            VerticalAlign.Top => rect.YMax,
            VerticalAlign.Bottom => rect.Y + blockHeight,
            _ => rect.Center.Y + (blockHeight / 2f),
        };

        var shadow = ShadowOffset * box.Scale;
        var shadowColor = ShadowColor.WithAlpha(Math.Clamp(ShadowColor.A * color.A, 0f, 1f));
        for (var i = 0; i < lineCount; i++)
        {
            var line = _oneLine ? Characters : _lines[i].AsSpan();
            if (line.Length == 0)
            {
                continue;
            }

            var width = measurer.Measure(font, line, _drawnSize).X * box.Scale.X;
            var x = Align switch
            {
                HorizontalAlign.Left => rect.X,
                HorizontalAlign.Right => rect.XMax - width,
                _ => rect.Center.X - (width / 2f),
            };

            // Each line's box is one font size tall, centred in its share of the line spacing.
            var y = top - ((i + 1) * lineHeight) + ((lineHeight - pixelSize) / 2f);
            if (shadow != Vector2.Zero)
            {
                list.Text(font, line, new Vector2(x + shadow.X, y + shadow.Y), pixelSize, shadowColor);
            }

            list.Text(font, line, new Vector2(x, y), pixelSize, color);
        }
    }

    private void TakeFromSource()
    {
        if (_source is not { } source || source.Version == _takenVersion)
        {
            return;
        }

        _takenVersion = source.Version;
        Reserve(source.MaxLength);
        _length = source.Write(_chars);
        _charsAreNewer = true;
        _content++;
    }

    private void Reserve(int length)
    {
        if (_chars.Length < length)
        {
            _chars = new char[Math.Max(length, 16)];
        }
    }

    // The buffer is not a data field, so a copy takes the text as its original shows it.
    protected internal override void OnCopied(Component original) => Value = ((Text)original).Value;

    private void LayOut(FontAsset? font, ITextMeasurer measurer, float width)
    {
        TakeFromSource();
        var key = (_content, Wrap, ShrinkToFit, width, FontSize, font, (ITextMeasurer?)measurer);
        if (_hasLayout && key == _laidOut)
        {
            return;
        }

        // A text without a line feed that is not to be wrapped, or that fits, is the one line the wrapper would make of it.
        var characters = Characters;
        _oneLine = !characters.Contains('\n') && (!Wrap || measurer.Measure(font, characters, FontSize).X <= width);
        _lines.Clear();
        if (!_oneLine)
        {
            TextWrapper.Wrap(_lines, Value, Wrap, width, measurer, font, FontSize);
        }

        _drawnSize = FontSize;
        if (ShrinkToFit && width > 0f)
        {
            var widest = _oneLine ? measurer.Measure(font, characters, FontSize).X : 0f;
            foreach (var line in _lines)
            {
                widest = MathF.Max(widest, measurer.Measure(font, line, FontSize).X);
            }

            if (widest > width)
            {
                _drawnSize = FontSize * width / widest;
            }
        }

        _laidOut = key;
        _hasLayout = true;
    }
}
