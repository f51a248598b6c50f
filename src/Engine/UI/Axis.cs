namespace Chairiot.Engine.UI;

/// <summary>The direction a scroll view moves or a list lays out its items.</summary>
public enum Axis
{
    Vertical,
    Horizontal,
}
