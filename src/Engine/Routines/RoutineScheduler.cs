/*
 * Drives enumerator-based routines from a running list shared by starting, stopping and the
 * per-frame pass. Starting a routine records it with its owner component and takes its first step
 * at once; later steps come from StepAll. Both go through Step, which drops routines that ended or
 * threw. The owner's own list outlives a stop, so the same enumerator can later be resumed where
 * it paused.
 */
using System.Collections;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Routines;

/// <summary>Runs the routines of one host: the first step at start, then one step per frame after the frame hooks.</summary>
public sealed class RoutineScheduler
{
    private readonly EngineHost _host;
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _pass = [];

    internal RoutineScheduler(EngineHost host) => _host = host;

    public int RunningCount => _running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        owner.Routines ??= [];
        var routine = Find(owner, steps);
        if (routine is null || routine.IsFinished)
        {
            owner.Routines.Remove(routine!);
            routine = new Routine(owner, steps);
            owner.Routines.Add(routine);
        }

        // The routine is already in the owner's list here, so a later start with the same
        // enumerator, once the owner is active, finds and runs it.
        if (!owner.IsLive || !owner.SceneObject.ActiveInHierarchy)
        {
            _host.Log.LogWarning("A routine of '{Object}' was not started: the object is not active", owner.SceneObject.Name);
            return routine;
        }

        if (routine.IsRunning)
        {
            return routine;
        }

        routine.IsRunning = true;
        routine.StartedInFrame = _host.Time.FrameCount;
        // Listed before its first step so that Step can take it out again: an enumerator that ends
        // without yielding leaves RunningCount as it was.
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.IsRunning = false;
        _running.Remove(routine);
    }

    internal void Stop(Component owner, IEnumerator steps)
    {
        if (Find(owner, steps) is { } routine)
        {
            Stop(routine);
        }
    }

    internal void StopAll(Component owner)
    {
        if (owner.Routines is null)
        {
            return;
        }

        // Stop changes only the running list, so the owner's list can be walked directly.
        foreach (var routine in owner.Routines)
        {
            Stop(routine);
        }

        if (owner.IsDestroyed)
        {
            owner.Routines = null;
        }
    }

    /// <summary>Advances every running routine once; one started during this frame (in a hook or in this pass) already took its step.</summary>
    internal void StepAll()
    {
        if (_running.Count == 0)
        {
            return;
        }

        // A step may start or stop routines and so change the running list; the pass walks a copy,
        // and the IsRunning check skips those stopped earlier in the same pass.
        _pass.Clear();
        _pass.AddRange(CollectionsMarshal.AsSpan(_running));
        var frame = _host.Time.FrameCount;
        for (var i = 0; i < _pass.Count; i++)
        {
            var routine = _pass[i];
            if (routine.IsRunning && routine.StartedInFrame != frame)
            {
                Step(routine);
            }
        }
    }

    // A loop rather than a predicate, which would be a new closure for every routine started.
    private static Routine? Find(Component owner, IEnumerator steps)
    {
        if (owner.Routines is { } routines)
        {
            for (var i = 0; i < routines.Count; i++)
            {
                if (ReferenceEquals(routines[i].Steps, steps))
                {
                    return routines[i];
                }
            }
        }

        return null;
    }

    private void Step(Routine routine)
    {
        try
        {
            routine.Advance(_host.Time);
        }
#pragma warning disable CA1031 // A failing routine ends; the others go on.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _host.ReportHookFailure(routine.Owner, ex);
            routine.IsRunning = false;
        }

        // Also reached when the routine was stopped during its own step; it is unfinished then, so
        // its owner keeps it for a resume.
        if (!routine.IsRunning)
        {
            _running.Remove(routine);
            if (routine.IsFinished)
            {
                routine.Owner.Routines?.Remove(routine);
            }
        }
    }
}
