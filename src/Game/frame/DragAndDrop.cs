using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.UI;

namespace TouchUtil;

/// <summary>Tells a click, a long press and a drag apart on its UI element by distance and time, and moves the element while it is dragged.</summary>
public sealed class DragAndDrop : Component
{
    public float CheckDistance = 30f;

    public float CheckTime = 0.3f;

    public Text? Text;

    public EventType type = EventType.None;

    public bool isRunning;

    public Vector3 startPos;

    public float startTime;

    /// <summary>How a press is classified so far.</summary>
    public enum EventType
    {
        None = 0,
        Pressed = 1,
        Click = 2,
        LongPress = 3,
        Drag = 4,
    }

    public bool IsRunning => isRunning;

    protected override void OnPointerPress(PointerEvent pointer)
    {
        isRunning = true;
        setType(EventType.Pressed);
        startPos = AppTouch.GetPosition();
        startTime = (float)Time.TotalTime;
    }

    protected override void OnPointerRelease(PointerEvent pointer)
    {
        setType(type == EventType.Pressed ? EventType.Click : EventType.None);
        isRunning = false;
    }

    protected override void OnFrame()
    {
        if (type == EventType.Drag)
        {
            MoveTo(AppTouch.GetPosition());
        }
        else if (type == EventType.Pressed)
        {
            var position = AppTouch.GetPosition();
            if (MathF.Abs(position.X - startPos.X) > CheckDistance || MathF.Abs(position.Y - startPos.Y) > CheckDistance)
            {
                setType(EventType.Drag);
            }
            else if ((float)Time.TotalTime - startTime > CheckTime)
            {
                setType(EventType.LongPress);
            }
        }
    }

    private void setType(EventType value)
    {
        type = value;
        if (Text is not null)
        {
            Text.Value = value.ToString();
        }
    }

    /// <summary>Puts the element's pivot on a screen position; its offset is kept in design pixels, hence the canvas scale.</summary>
    private void MoveTo(Vector3 screen)
    {
        if (GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var rect = element.ScreenRect;
        var pivot = new Vector2(rect.X + (element.Pivot.X * rect.Width), rect.Y + (element.Pivot.Y * rect.Height));
        var scale = Host.Ui.Fit.Scale;
        element.Position += (new Vector2(screen.X, screen.Y) - pivot) / scale;
    }
}
