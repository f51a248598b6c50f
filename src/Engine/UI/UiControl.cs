namespace Chairiot.Engine.UI;

/// <summary>A control the user presses: an interactable flag and the tints its target graphic takes when normal, hovered, pressed or disabled.</summary>
public abstract class UiControl : Component
{
    public bool Interactable = true;

    /// <summary>The graphic that shows the control's state; the first graphic of the object when none is set.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;

    public Color HoverColor = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor = new(0.75f, 0.75f, 0.75f);

    public Color DisabledColor = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>Whether a pointer went down on the control and has not let go or been taken by a scroll.</summary>
    public bool IsPressed { get; private set; }

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnFrame()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = CurrentTint();
        }
    }

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = Color.White;
        }
    }

    protected internal override void OnPointerPress(PointerEvent pointer) => IsPressed = Interactable;

    protected internal override void OnPointerRelease(PointerEvent pointer)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && pointer.IsClick && Interactable)
        {
            OnClicked(pointer);
        }
    }

    /// <summary>A press and a release on the control while it was interactable.</summary>
    protected virtual void OnClicked(PointerEvent pointer)
    {
    }

    private Color CurrentTint()
    {
        if (!Interactable)
        {
            return DisabledColor;
        }

        var hovered = Host.Ui.IsHovered(SceneObject);
        return IsPressed && hovered ? PressedColor : hovered ? HoverColor : NormalColor;
    }
}
