using Chairiot.Engine.Content;

namespace Chairiot.Engine.UI;

/// <summary>A value between a minimum and a maximum shown by a fill image filling from the left; dragging along it sets the value while interactable.</summary>
public sealed class Slider : UiControl
{
    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>The image whose fill amount shows the value.</summary>
    public Image? Fill;

    /// <summary>An optional knob whose anchors follow the value across the slider.</summary>
    public UiElement? Handle;

    public ListenerList<float> onValueChanged = new();

    [SceneField]
    private float _value;

    /// <summary>Kept between <see cref="MinValue"/> and <see cref="MaxValue"/>; a change tells the listeners.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            ShowValue();
            onValueChanged.Invoke(clamped);
        }
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue => MaxValue == MinValue ? 0f : Math.Clamp((_value - MinValue) / (MaxValue - MinValue), 0f, 1f);

    protected internal override void OnCreated()
    {
        base.OnCreated();
        onValueChanged.Log = Log;
    }

    protected internal override void OnEnabled() => ShowValue();

    protected internal override void OnPointerPress(PointerEvent pointer)
    {
        base.OnPointerPress(pointer);
        FollowPointer(pointer);
    }

    protected internal override void OnPointerDrag(PointerEvent pointer) => FollowPointer(pointer);

    private void FollowPointer(PointerEvent pointer)
    {
        if (!IsPressed || GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = element.ScreenRect;
        var t = rect.Width > 0f ? Math.Clamp((pointer.Position.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        Value = MinValue + (t * (MaxValue - MinValue));
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (Fill is not null)
        {
            Fill.Fill = ImageFill.Horizontal;
            Fill.FillAmount = t;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = t };
            Handle.AnchorMax = Handle.AnchorMax with { X = t };
        }
    }
}
