namespace Chairiot.Engine.UI;

/// <summary>Makes a panel pop in each time it is shown: it grows from a little smaller than its size, overshoots a touch and settles, in real time.</summary>
public sealed class PopIn : Component
{
    /// <summary>Real seconds the pop takes.</summary>
    public float Duration = 0.2f;

    /// <summary>The size it starts at, as a share of its own.</summary>
    public float From = 0.85f;

    private float _elapsed;

    protected internal override void OnEnabled()
    {
        _elapsed = 0f;
        Apply();
    }

    protected internal override void OnFrame()
    {
        if (_elapsed < Duration)
        {
            _elapsed += Time.UnscaledDeltaTime;
            Apply();
        }
    }

    protected internal override void OnDisabled()
    {
        if (GetComponent<UiElement>() is { } element)
        {
            element.StateScale = 1f;
        }
    }

    private void Apply()
    {
        if (GetComponent<UiElement>() is not { } element)
        {
            return;
        }

        var t = Duration > 0f ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f;

        // An ease that overshoots by a few percent before it settles, as a popup lands.
        const float Overshoot = 1.7f;
        var u = t - 1f;
        var eased = 1f + (u * u * (((Overshoot + 1f) * u) + Overshoot));
        element.StateScale = From + ((1f - From) * eased);
    }
}
