using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>Measures text for layout; the backend measures with the real font, headless hosts estimate.</summary>
public interface ITextMeasurer
{
    /// <summary>Size in pixels of one line of text at a font size in pixels.</summary>
    Vector2 Measure(FontAsset? font, ReadOnlySpan<char> text, float fontSize);
}
