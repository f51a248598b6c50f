using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, relative to its parent's: anchors as fractions of the parent,
/// a pivot, a size in design pixels added to the anchored span, and the offset of the pivot from the
/// anchors, which is the transform's local position (so animations of position and scale move UI too).
/// Rotation is not applied to UI.
/// </summary>
public sealed class UiElement : Component
{
    [SceneField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SceneField]
    private Vector2 _size = new(100f, 100f);

    [SceneField]
    private bool _expandToScreen;

    private float _stateScale = 1f;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => UiLayoutChange.Set(this, ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => UiLayoutChange.Set(this, ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that the position places: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => UiLayoutChange.Set(this, ref _pivot, value);
    }

    /// <summary>Design pixels added to the span between the anchors; the whole size when both anchors meet.</summary>
    public Vector2 Size
    {
        get => _size;
        set => UiLayoutChange.Set(this, ref _size, value);
    }

    /// <summary>Anchors to the whole screen instead of the parent, for backgrounds that bleed into the letterbox bars.</summary>
    public bool ExpandToScreen
    {
        get => _expandToScreen;
        set => UiLayoutChange.Set(this, ref _expandToScreen, value);
    }

    /// <summary>A state size around the rectangle's centre (a control hovered or pressed, a panel popping in); 1 for everything else.</summary>
    internal float StateScale
    {
        get => _stateScale;
        set => UiLayoutChange.Set(this, ref _stateScale, value);
    }

    /// <summary>The pivot's offset from the anchors in design pixels.</summary>
    public Vector2 Position
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The rectangle on the screen in pixels, origin bottom left.</summary>
    public Rect ScreenRect => UiLayout.Resolve(SceneObject).Rect;

    /// <summary>Covers the parent exactly.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Size = Vector2.Zero;
        Position = Vector2.Zero;
    }

    internal UiBox Place(UiBox parent, UiBox screen)
    {
        var origin = ExpandToScreen ? screen : parent;
        var area = origin.Rect;
        var own = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var areaSize = new Vector2(area.Width, area.Height);
        var anchorLow = area.Min + (AnchorMin * areaSize);
        var anchorHigh = area.Min + (AnchorMax * areaSize);
        var size = Vector2.Max(Vector2.Zero, (anchorHigh - anchorLow + (Size * origin.Scale)) * own);
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + (Position * origin.Scale);
        var corner = pivotPoint - (Pivot * size);
        if (StateScale != 1f)
        {
            var centre = corner + (size / 2f);
            size *= StateScale;
            corner = centre - (size / 2f);
            own *= StateScale;
        }

        return new UiBox(new Rect(corner.X, corner.Y, size.X, size.Y), origin.Scale * own);
    }
}
