using System.Numerics;
using Chairiot.Engine;

namespace GameScene;

/// <summary>
/// Walks a replay's finger changes in step order and queues each one as a press or release at a screen
/// point once the race has run its step, so that the next frame hands it to the touch surface before the
/// step after it: the race then moves exactly as when it was recorded.
/// </summary>
public sealed class ReplayCursor(RaceReplay replay)
{
    private readonly List<ReplayEvent> _events = [.. replay.events.Where(e => e is not null).OrderBy(e => e.step)];
    private int _next;

    /// <summary>Queues every change not yet given whose step is at most <paramref name="throughStep"/>.</summary>
    public void QueueDue(InputState input, int throughStep, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (; _next < _events.Count && _events[_next].step <= throughStep; _next++)
        {
            input.QueuePointer(_events[_next].down ? PointerAction.Press : PointerAction.Release, at, 0);
        }
    }
}
