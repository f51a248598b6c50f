namespace Chairiot.Engine.Raylib.Input;

/// <summary>
/// Decides which of the display's raw button changes are the window's: a press while the pointer is over
/// the window, and every release of such a press.
/// </summary>
/// <remarks>
/// The raw changes and the window's own events come over two connections to the display. When the
/// pointer comes in and presses at the same instant, the raw press can be read before the window has
/// heard that the pointer came in, so a press that the window does not yet place over itself is held
/// for a moment and taken once the window catches up, with the release that may have come meanwhile.
/// </remarks>
public sealed class RawButtonGate
{
    /// <summary>Seconds a held press waits for the window to place the pointer over itself before it is dropped.</summary>
    public const double Patience = 0.03;

    private readonly Action<bool, double> _apply;
    private double? _heldPress;
    private double? _heldRelease;

    /// <param name="apply">Called with each change that is the window's (true for a press) and when it was read.</param>
    public RawButtonGate(Action<bool, double> apply) => _apply = apply;

    /// <summary>A raw change read at <paramref name="time"/>, while the window does or does not place the pointer over itself.</summary>
    public void Change(bool down, double time, bool overWindow)
    {
        if (down)
        {
            _heldRelease = null;
            if (overWindow)
            {
                _heldPress = null;
                _apply(true, time);
            }
            else
            {
                _heldPress = time;
            }
        }
        else if (_heldPress is not null)
        {
            _heldRelease = time;
        }
        else
        {
            _apply(false, time);
        }
    }

    /// <summary>After each read of the window's events: a held press is taken once the window has the pointer, or dropped after <see cref="Patience"/>.</summary>
    public void WindowRead(double time, bool overWindow)
    {
        if (_heldPress is not { } press)
        {
            return;
        }

        if (overWindow)
        {
            var release = _heldRelease;
            _heldPress = null;
            _heldRelease = null;
            _apply(true, press);
            if (release is { } at)
            {
                _apply(false, at);
            }
        }
        else if (time - press > Patience)
        {
            _heldPress = null;
            _heldRelease = null;
        }
    }
}
