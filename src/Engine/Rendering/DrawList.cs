using System.Numerics;
using System.Runtime.InteropServices;

namespace Chairiot.Engine.Rendering;

/// <summary>The commands of one frame in drawing order; built headless, executed by a backend.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = [];

    // The characters of every text of the frame, one after another, so that a text which changes each frame
    // (a timer) is handed over without a string; the buffer only grows to the frame with the most text.
    private char[] _text = new char[256];
    private int _textLength;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public int Count => _commands.Count;

    public void Clear()
    {
        _commands.Clear();
        _textLength = 0;
    }

    /// <summary>Whether the other list holds the same commands in the same order, so it would draw the same picture.</summary>
    public bool SameAs(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return CollectionsMarshal.AsSpan(_commands).SequenceEqual(CollectionsMarshal.AsSpan(other._commands))
            && UsedText.SequenceEqual(other.UsedText);
    }

    /// <summary>Makes the target hold the same commands as this list.</summary>
    public void CopyTo(DrawList target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target._commands.Clear();
        target._commands.AddRange(_commands);
        target._textLength = 0;
        target.AppendText(UsedText);
    }

    /// <summary>The characters of one of this list's text commands.</summary>
    public ReadOnlySpan<char> TextOf(in DrawCommand command) => _text.AsSpan(command.TextStart, command.TextLength);

    public void Quad(Texture? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color) =>
        _commands.Add(new DrawCommand(DrawCommandKind.Quad, texture, source, p0, p1, p2, p3, color));

    /// <summary>An axis-aligned quad over a screen rectangle.</summary>
    public void Quad(Texture? texture, Rect source, Rect screen, Color color) =>
        Quad(texture, source, screen.Min, new Vector2(screen.XMax, screen.Y), screen.Max, new Vector2(screen.X, screen.YMax), color);

    /// <summary>A line of text whose baseline-box bottom-left corner is at the position.</summary>
    public void Text(FontAsset? font, ReadOnlySpan<char> text, Vector2 bottomLeft, float fontSize, Color color)
    {
        var start = AppendText(text);
        _commands.Add(new DrawCommand(DrawCommandKind.Text, null, default, bottomLeft, bottomLeft, bottomLeft, bottomLeft, color, start, text.Length, font, fontSize));
    }

    public void PushClip(Rect screen) =>
        _commands.Add(new DrawCommand(DrawCommandKind.PushClip, null, default, default, default, default, default, Color.White, Clip: screen));

    public void PopClip() =>
        _commands.Add(new DrawCommand(DrawCommandKind.PopClip, null, default, default, default, default, default, Color.White));

    private ReadOnlySpan<char> UsedText => _text.AsSpan(0, _textLength);

    // Returns where the characters start.
    private int AppendText(ReadOnlySpan<char> text)
    {
        var start = _textLength;
        if (_text.Length - start < text.Length)
        {
            Array.Resize(ref _text, Math.Max(start + text.Length, _text.Length * 2));
        }

        text.CopyTo(_text.AsSpan(start));
        _textLength = start + text.Length;
        return start;
    }
}
