using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>
/// A viewport that shows part of a larger content element, clipped to its rectangle: dragging or the
/// wheel over it moves the content along one axis, kept so that the content never leaves a gap at
/// either end (a content shorter than the viewport stays at its start).
/// </summary>
[RunsWhilePaused]
public sealed class ScrollView : Component
{
    /// <summary>The moving element, a child of this object.</summary>
    public UiElement? Content;

    public Axis Direction = Axis.Vertical;

    /// <summary>Design pixels one wheel notch moves the content.</summary>
    public float WheelStep = 80f;

    /// <summary>Design pixels kept between an item scrolled into view and the viewport's edge.</summary>
    public float RevealMargin = 16f;

    // Most of a glide is done in about a tenth of a second.
    private const float GlideRate = 20f;

    private Vector2? _glideTo;

    /// <summary>Moves the content the least that shows the whole item (a descendant of the content), as keys moving through a list need; gliding there over a moment when asked.</summary>
    public void ScrollIntoView(UiElement item, bool glide = false)
    {
        if (Content is null || GetComponent<UiElement>() is not { } viewport || !item.Transform.IsChildOf(Content.Transform))
        {
            return;
        }

        var start = Content.Position;
        var view = viewport.ScreenRect;
        var rect = item.ScreenRect;
        var scale = ContentScale();
        if (Direction == Axis.Vertical)
        {
            var margin = RevealMargin * scale.Y;
            var shift = Reveal(rect.Y, rect.YMax, view.Y + margin, view.YMax - margin, startAtHigh: true);
            Content.Position += new Vector2(0f, scale.Y > 0f ? shift / scale.Y : 0f);
        }
        else
        {
            var margin = RevealMargin * scale.X;
            var shift = Reveal(rect.X, rect.XMax, view.X + margin, view.XMax - margin, startAtHigh: false);
            Content.Position += new Vector2(scale.X > 0f ? shift / scale.X : 0f, 0f);
        }

        Clamp();
        if (glide)
        {
            // The clamped end of the move is where the glide goes; it starts from where the content was.
            _glideTo = Content.Position;
            Content.Position = start;
        }
    }

    protected internal override void OnFrame()
    {
        var wheel = Input.ScrollDelta;
        if (wheel != 0f && Host.Ui.IsHovered(SceneObject))
        {
            // Turning the wheel towards the user reveals what lies further down, or further right.
            Move(Direction == Axis.Vertical ? new Vector2(0f, -wheel * WheelStep) : new Vector2(wheel * WheelStep, 0f));
        }

        Glide();
        Clamp();
    }

    protected internal override void OnPointerDrag(PointerEvent pointer)
    {
        if (Content is null)
        {
            return;
        }

        _glideTo = null;
        var scale = ContentScale();
        var delta = new Vector2(scale.X > 0f ? pointer.Delta.X / scale.X : 0f, scale.Y > 0f ? pointer.Delta.Y / scale.Y : 0f);
        Move(delta);
        Clamp();
    }

    private void Move(Vector2 designDelta)
    {
        if (Content is null)
        {
            return;
        }

        _glideTo = null;
        var step = Direction == Axis.Vertical ? designDelta with { X = 0f } : designDelta with { Y = 0f };
        Content.Position += step;
    }

    private void Glide()
    {
        if (Content is null || _glideTo is not { } to)
        {
            return;
        }

        var next = Vector2.Lerp(Content.Position, to, 1f - MathF.Exp(-GlideRate * Time.UnscaledDeltaTime));
        if (Vector2.Distance(next, to) < 0.5f)
        {
            next = to;
            _glideTo = null;
        }

        Content.Position = next;
    }

    private void Clamp()
    {
        if (Content is null || GetComponent<UiElement>() is not { } viewport)
        {
            return;
        }

        var view = viewport.ScreenRect;
        var content = Content.ScreenRect;
        var scale = ContentScale();
        if (Direction == Axis.Vertical)
        {
            var shift = Correction(content.Y, content.YMax, view.Y, view.YMax, startAtHigh: true);
            if (shift != 0f && scale.Y > 0f)
            {
                Content.Position += new Vector2(0f, shift / scale.Y);
            }
        }
        else
        {
            var shift = Correction(content.X, content.XMax, view.X, view.XMax, startAtHigh: false);
            if (shift != 0f && scale.X > 0f)
            {
                Content.Position += new Vector2(shift / scale.X, 0f);
            }
        }
    }

    /// <summary>Screen pixels to move the content by so that it covers the view, or sits at its start edge when it is smaller.</summary>
    private static float Correction(float low, float high, float viewLow, float viewHigh, bool startAtHigh)
    {
        if (high - low <= viewHigh - viewLow)
        {
            return startAtHigh ? viewHigh - high : viewLow - low;
        }

        if (high < viewHigh)
        {
            return viewHigh - high;
        }

        return low > viewLow ? viewLow - low : 0f;
    }

    /// <summary>Screen pixels to move the content by so that an item lies between the two edges; an item too big for the view shows its start.</summary>
    private static float Reveal(float low, float high, float viewLow, float viewHigh, bool startAtHigh)
    {
        if (high - low > viewHigh - viewLow)
        {
            return startAtHigh ? viewHigh - high : viewLow - low;
        }

        if (high > viewHigh)
        {
            return viewHigh - high;
        }

        return low < viewLow ? viewLow - low : 0f;
    }

    private Vector2 ContentScale() =>
        Content?.Transform.Parent is { } parent ? UiLayout.Resolve(parent.SceneObject).Scale : Host.Ui.Fit.DesignBox.Scale;
}
