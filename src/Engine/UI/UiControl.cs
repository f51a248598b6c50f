namespace Chairiot.Engine.UI;

/// <summary>
/// A control the user presses: an interactable flag, and the state it shows: a tint of its target
/// graphic and a size, when normal, hovered (or focused by keys), pressed or disabled.
/// </summary>
[RunsWhilePaused]
public abstract class UiControl : Component
{
    /// <summary>Real seconds a press by key or pad shows the pressed look.</summary>
    public const float KeyPressShown = 0.12f;

    // How fast the size follows the state: most of the way in about a tenth of a second.
    private const float ScaleFollowRate = 24f;

    public bool Interactable = true;

    /// <summary>The graphic that shows the control's state; the first graphic of the object when none is set.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;

    public Color HoverColor = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor = new(0.75f, 0.75f, 0.75f);

    public Color DisabledColor = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>The control's size while hovered or focused by keys, as a share of its own.</summary>
    public float HoverScale = 1.05f;

    /// <summary>The control's size while pressed, as a share of its own.</summary>
    public float PressedScale = 0.95f;

    private float _keyPressLeft;

    /// <summary>Whether a pointer went down on the control and has not let go or been taken by a scroll.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the control shows its pressed look: held down by the pointer over it, or just pressed by a key.</summary>
    public bool LooksPressed => Interactable && ((IsPressed && Host.Ui.IsHovered(SceneObject)) || _keyPressLeft > 0f);

    /// <summary>Whether the control shows its hovered look: under the pointer, or focused while keys are in use.</summary>
    public bool LooksHovered =>
        Interactable && (Host.Ui.IsHovered(SceneObject) || (Host.Ui.Navigation.ShowsFocus && Host.Ui.Navigation.Focused == this));

    protected internal override void OnCreated() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnFrame()
    {
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = CurrentTint();
        }

        var dt = Time.UnscaledDeltaTime;
        _keyPressLeft = MathF.Max(0f, _keyPressLeft - dt);
        if (GetComponent<UiElement>() is { } element)
        {
            var target = LooksPressed ? PressedScale : LooksHovered ? HoverScale : 1f;
            var follow = 1f - MathF.Exp(-ScaleFollowRate * dt);
            var next = element.StateScale + ((target - element.StateScale) * follow);
            element.StateScale = MathF.Abs(target - next) < 0.001f ? target : next;
        }
    }

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        _keyPressLeft = 0f;
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = Color.White;
        }

        if (GetComponent<UiElement>() is { } element)
        {
            element.StateScale = 1f;
        }
    }

    protected internal override void OnPointerPress(PointerEvent pointer)
    {
        IsPressed = Interactable;
        Host.Ui.Navigation.PointerPressed(this);
    }

    protected internal override void OnPointerRelease(PointerEvent pointer)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && pointer.IsClick && Interactable)
        {
            Host.Ui.RaiseControlClicked(this);
            OnClicked(pointer);
        }
    }

    /// <summary>A press and a release on the control while it was interactable, by the pointer or by a key.</summary>
    protected virtual void OnClicked(PointerEvent pointer)
    {
    }

    /// <summary>A press by key or pad: shows the pressed look for a moment and clicks at once.</summary>
    internal void Submit()
    {
        if (!Interactable)
        {
            return;
        }

        _keyPressLeft = KeyPressShown;
        var centre = UiLayout.Resolve(SceneObject).Rect.Center;
        var click = new PointerEvent(centre, centre, System.Numerics.Vector2.Zero, -1) { IsClick = true };
        Host.Ui.RaiseControlClicked(this);
        Host.Objects.Safely(this, _ => OnClicked(click));
    }

    private Color CurrentTint() =>
        !Interactable ? DisabledColor : LooksPressed ? PressedColor : LooksHovered ? HoverColor : NormalColor;
}
