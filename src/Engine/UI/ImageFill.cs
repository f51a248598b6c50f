namespace Chairiot.Engine.UI;

/// <summary>How an image shows only part of itself, as progress bars do.</summary>
public enum ImageFill
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge to the fill amount.</summary>
    Horizontal,

    /// <summary>From the bottom edge to the fill amount.</summary>
    Vertical,
}
