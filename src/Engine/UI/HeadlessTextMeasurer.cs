using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>Estimates text with a fixed advance per character, so layout without a window is the same on every machine.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float Advance = 0.5f;

    public Vector2 Measure(FontAsset? font, ReadOnlySpan<char> text, float fontSize) => new(text.Length * Advance * fontSize, fontSize);
}
