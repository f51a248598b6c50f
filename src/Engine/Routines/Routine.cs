using System.Collections;

namespace Chairiot.Engine.Routines;

/// <summary>
/// A resumable routine: steps of an enumerator owned by a component. It advances once per frame, or
/// after whatever it yields (<see cref="IRoutineWait"/>, a nested enumerator, another routine) is over.
/// </summary>
public sealed class Routine : IRoutineWait
{
    // The enumerator running now, and those it was started from; most routines never nest, so the stack
    // is made only when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;
    private IRoutineWait? _wait;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
        _top = steps;
    }

    public Component Owner { get; }

    public IEnumerator Steps { get; }

    public bool IsRunning { get; internal set; }

    /// <summary>The frame in which the routine was last started; it has had that frame's step already.</summary>
    internal long StartedInFrame { get; set; }

    public bool IsFinished { get; private set; }

    void IRoutineWait.Begin(GameTime time)
    {
    }

    bool IRoutineWait.KeepWaiting(GameTime time) => !IsFinished;

    /// <summary>Runs steps until the routine yields something to wait for, a frame, or ends.</summary>
    internal void Advance(GameTime time)
    {
        if (_wait is not null)
        {
            if (_wait.KeepWaiting(time))
            {
                return;
            }

            _wait = null;
        }

        while (IsRunning && _top is { } top)
        {
            if (!top.MoveNext())
            {
                _top = _below is { Count: > 0 } below ? below.Pop() : null;
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    (_below ??= new()).Push(top);
                    _top = nested;
                    continue;
                case IRoutineWait wait when wait != this:
                    wait.Begin(time);
                    if (wait.KeepWaiting(time))
                    {
                        _wait = wait;
                    }

                    return;
                default:
                    return;
            }
        }

        if (_top is null)
        {
            IsFinished = true;
            IsRunning = false;
        }
    }
}
