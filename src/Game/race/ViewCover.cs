using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;

namespace GameScene;

/// <summary>
/// Grows a backdrop layer that rides with the race camera, never shrinking it below its authored size,
/// so that the part of it that is always drawn covers the camera's whole view at the layer's depth. A
/// wide window sees more of the world sideways than the portrait shape the layers are drawn for, and
/// without this would show bare sky beside them.
/// </summary>
public sealed class ViewCover : Component
{
    // A little more than the view, so rounding at the window's edge never shows a seam.
    private const float Margin = 1.02f;

    /// <summary>The camera whose view must be covered.</summary>
    public Camera? view;

    /// <summary>
    /// The part of the layer that is drawn whatever its own motion, in its local units at the authored
    /// scale. A side that needs no covering (the sky above a hill strip, where the backdrop shows) may
    /// reach far past any view.
    /// </summary>
    public Rect cover;

    private Vector3 _authoredScale;
    private (Camera View, Rect Cover, int Between, Vector3 ParentScale, Rect Viewport, bool Orthographic, float FieldOfView, float OrthographicSize, int Width, int Height) _coveredFor;

    protected override void OnCreated() => _authoredScale = Transform.LocalScale;

    protected override void OnFrame()
    {
        if (view is null || cover.Width <= 0f || cover.Height <= 0f)
        {
            return;
        }

        // A layer carried by the camera keeps its place in the camera's frame while the camera travels, so
        // the cover stays right until a placement between the two, the lens, the screen or the scale above changes.
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var device = Host.Device;
        var coveredFor = (view, cover, ChangesBelow(view.Transform), parentScale, view.viewportRect, view.orthographic, view.fieldOfView, view.orthographicSize, device.ScreenWidth, device.ScreenHeight);
        if (coveredFor == _coveredFor && Transform.IsChildOf(view.Transform))
        {
            return;
        }

        _coveredFor = coveredFor;
        Grow(view, parentScale);
    }

    // Every change of a local placement from this layer up to, not including, the camera's own adds to the sum.
    private int ChangesBelow(Transform camera)
    {
        var changes = 0;
        for (var t = Transform; t is not null && t != camera; t = t.Parent)
        {
            changes += t.LocalVersion;
        }

        return changes;
    }

    private void Grow(Camera camera, Vector3 parentScale)
    {
        var sight = camera.View;
        var depth = sight.DepthOf(Transform.Position);
        if (!(depth > 0f))
        {
            return;
        }

        var halfHeight = sight.HalfHeightAt(depth) * Margin;
        var halfWidth = halfHeight * sight.Aspect;
        var at = Vector3.Transform(Transform.Position, camera.Transform.WorldToLocalMatrix);
        var sx = parentScale.X * _authoredScale.X;
        var sy = parentScale.Y * _authoredScale.Y;

        var grow = 1f;
        grow = MathF.Max(grow, Needed(halfWidth + at.X, -cover.X * sx));
        grow = MathF.Max(grow, Needed(halfWidth - at.X, cover.XMax * sx));
        grow = MathF.Max(grow, Needed(halfHeight + at.Y, -cover.Y * sy));
        grow = MathF.Max(grow, Needed(halfHeight - at.Y, cover.YMax * sy));
        var scale = new Vector3(_authoredScale.X * grow, _authoredScale.Y * grow, _authoredScale.Z);
        if (scale != Transform.LocalScale)
        {
            Transform.LocalScale = scale;
        }
    }

    /// <summary>How much a reach of the layer must grow to get as far as the view's edge; 1 when it cannot reach that side at all.</summary>
    private static float Needed(float toEdge, float reach) => reach > 0f ? toEdge / reach : 1f;
}
