using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>Something a UI object draws in its rectangle: a colour, an opacity animations can drive, and whether it takes the pointer.</summary>
public abstract class Graphic : Component, IAlphaTarget
{
    public Color Color = Color.White;

    [SceneField]
    private bool _raycastTarget = true;

    /// <summary>Whether a press on the graphic reaches its object (and, by bubbling, the control it belongs to).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UiLayoutChange.Set(this, ref _raycastTarget, value);
    }

    /// <summary>A control's state colour (hover, pressed, disabled), multiplied with <see cref="Color"/> so it never overwrites it.</summary>
    public Color Tint { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The colour it is drawn in; channels beyond 1 are clamped, as a renderer would.</summary>
    protected Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return new Color(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
        }
    }

    internal abstract void Draw(DrawList list, UiBox box, UiSystem ui);
}
