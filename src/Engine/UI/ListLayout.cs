using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>
/// Places the active child elements one after another from the top left, along an axis, several to a
/// line for a grid; it can grow its own size along the axis to hold them, as scroll contents need.
/// Children keep their sizes; their anchors and positions are set by the layout.
/// </summary>
public sealed class ListLayout : Component
{
    [SceneField]
    private Axis _direction = Axis.Vertical;

    [SceneField]
    private int _perLine = 1;

    [SceneField]
    private Vector2 _spacing = new(10f, 10f);

    [SceneField]
    private float _padding;

    [SceneField]
    private bool _fitContent = true;

    public Axis Direction
    {
        get => _direction;
        set => UiLayoutChange.Set(this, ref _direction, value);
    }

    /// <summary>Items side by side across the axis before a new line starts.</summary>
    public int PerLine
    {
        get => _perLine;
        set => UiLayoutChange.Set(this, ref _perLine, value);
    }

    /// <summary>Design pixels between items, along and across the axis.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => UiLayoutChange.Set(this, ref _spacing, value);
    }

    /// <summary>Design pixels kept free inside each edge.</summary>
    public float Padding
    {
        get => _padding;
        set => UiLayoutChange.Set(this, ref _padding, value);
    }

    /// <summary>Sets this element's size along the axis to what the items take.</summary>
    public bool FitContent
    {
        get => _fitContent;
        set => UiLayoutChange.Set(this, ref _fitContent, value);
    }

    internal void Arrange()
    {
        var perLine = Math.Max(1, PerLine);
        var vertical = Direction == Axis.Vertical;
        var index = 0;
        var lineStart = 0f;
        var lineExtent = 0f;
        var across = 0f;
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<UiElement>() is not { Enabled: true } item)
            {
                continue;
            }

            if (index > 0 && index % perLine == 0)
            {
                lineStart += lineExtent + (vertical ? Spacing.Y : Spacing.X);
                lineExtent = 0f;
                across = 0f;
            }

            var size = item.Size;
            var left = Padding + (vertical ? across : lineStart);
            var down = Padding + (vertical ? lineStart : across);
            item.AnchorMin = item.AnchorMax = new Vector2(0f, 1f);
            item.Position = new Vector2(left + (item.Pivot.X * size.X), -down - ((1f - item.Pivot.Y) * size.Y));
            lineExtent = MathF.Max(lineExtent, vertical ? size.Y : size.X);
            across += vertical ? size.X + Spacing.X : size.Y + Spacing.Y;
            index++;
        }

        if (FitContent && GetComponent<UiElement>() is { } own)
        {
            var extent = (2f * Padding) + lineStart + lineExtent;
            own.Size = vertical ? own.Size with { Y = extent } : own.Size with { X = extent };
        }
    }
}
