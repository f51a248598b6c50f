namespace Chairiot.Engine.UI;

/// <summary>Where the lines of a text sit across its rectangle.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
