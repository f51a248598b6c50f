using Chairiot.Engine;

namespace Chairiot.Reliability;

/// <summary>What a long run must keep flat: managed memory after a full collection, objects, physics bodies, routines and sound voices; the process's working set is shown beside them.</summary>
public sealed record Census(long ManagedBytes, int Objects, int Bodies, int Routines, int Voices, long WorkingSetBytes)
{
    public static Census Take(EngineHost engine, bool collect)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // A file still being written holds a copy of what it writes; the count is of what the game keeps.
        engine.Writes.Flush(BackgroundWrites.CloseWait);
        var scenes = engine.Scenes.LoadedScenes.Append(engine.Scenes.KeptAcrossLoads);
        var objects = scenes.SelectMany(s => s.RootObjects).Where(o => !o.IsDestroyed).Sum(o => Count(o.Transform));
        var managed = collect ? MeasuredManagedBytes() : GC.GetTotalMemory(false);
        return new Census(managed, objects, engine.Physics.BodyCount, engine.Routines.RunningCount, engine.Audio.VoiceCount, Environment.WorkingSet);
    }

    /// <summary>Growth of each measure from <paramref name="start"/> to this one, as a fraction of the start (0.1 is 10 %).</summary>
    public (double Memory, double Objects, double Bodies, double Routines, double Voices) GrowthSince(Census start)
    {
        ArgumentNullException.ThrowIfNull(start);
        return (Growth(start.ManagedBytes, ManagedBytes), Growth(start.Objects, Objects), Growth(start.Bodies, Bodies), Growth(start.Routines, Routines), Growth(start.Voices, Voices));
    }

    public override string ToString() =>
        FormattableString.Invariant($"{ManagedBytes / 1024.0 / 1024.0:0.00} MB managed ({WorkingSetBytes / 1024.0 / 1024.0:0} MB working set), {Objects} objects, {Bodies} bodies, {Routines} routines, {Voices} voices");

    // A count that starts at 0 grows by any amount it gains; the 10 % rule then asks for it to stay at 0 (or 1 for small counts).
    private static double Growth(double start, double end) => start <= 0 ? (end <= 1 ? 0 : end) : (end - start) / start;

    private static long MeasuredManagedBytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }

    private static int Count(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += Count(transform.GetChild(i));
        }

        return count;
    }
}
