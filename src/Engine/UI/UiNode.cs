namespace Chairiot.Engine.UI;

/// <summary>One entry of the frame's flattened UI tree, in drawing order, with the clip that applies to it.</summary>
internal readonly record struct UiNode(UiNodeKind Kind, SceneObject? Object, UiBox Box, Rect Clip, bool Clipped)
{
    /// <summary>Whether the point is inside the element and inside every scroll view around it.</summary>
    public bool Covers(System.Numerics.Vector2 point) => Box.Rect.Contains(point) && (!Clipped || Clip.Contains(point));

    public bool Visible => !Clipped || Clip.Overlaps(Box.Rect);
}
