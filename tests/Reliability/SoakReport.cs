namespace Chairiot.Reliability;

/// <summary>What a soak run did and how its measures moved.</summary>
public sealed class SoakReport
{
    public int Races { get; set; }

    public int ReplayRaces { get; set; }

    public int Clears { get; set; }

    public int GameOvers { get; set; }

    public int SceneChanges { get; set; }

    public int AdvertsClosed { get; set; }

    public int PanelVisits { get; set; }

    /// <summary>Races paused and resumed by key (some then started again with R).</summary>
    public int Pauses { get; set; }

    /// <summary>The measures once the first races have settled the caches; growth is counted from here.</summary>
    public Census? Settled { get; set; }

    public Census? Start { get; set; }

    public Census? End { get; set; }

    /// <summary>The highest managed memory seen after a full collection between races.</summary>
    public long PeakManagedBytes { get; set; }

    /// <summary>
    /// The lowest managed memory after a race in the earlier and in the later half of the run after settling. Memory
    /// is compared floor to floor: what a game holds between races rises and falls with the stages just raced and
    /// the runtime's reusable read buffers, by several megabytes, while a leak lifts the floor itself.
    /// </summary>
    public long EarlierFloorBytes { get; private set; } = long.MaxValue;

    public long LaterFloorBytes { get; private set; } = long.MaxValue;

    public List<string> Faults { get; } = [];

    public (double Memory, double Objects, double Bodies, double Routines, double Voices) Growth
    {
        get
        {
            var growth = End!.GrowthSince(Settled!);
            if (EarlierFloorBytes != long.MaxValue && LaterFloorBytes != long.MaxValue)
            {
                growth.Memory = (LaterFloorBytes - EarlierFloorBytes) / (double)EarlierFloorBytes;
            }

            return growth;
        }
    }

    public void NoteFloor(Census census, bool inLaterHalf)
    {
        ArgumentNullException.ThrowIfNull(census);
        if (inLaterHalf)
        {
            LaterFloorBytes = Math.Min(LaterFloorBytes, census.ManagedBytes);
        }
        else
        {
            EarlierFloorBytes = Math.Min(EarlierFloorBytes, census.ManagedBytes);
        }
    }

    public override string ToString()
    {
        var g = Growth;
        return FormattableString.Invariant(
            $"{Races} races ({ReplayRaces} shipped replays, {Clears} clears, {GameOvers} game overs), {SceneChanges} scene changes, {PanelVisits} title panels opened, {Pauses} pauses, {AdvertsClosed} adverts closed; {Faults.Count} faults\n")
            + $"  start:   {Start}\n  settled: {Settled}\n  end:     {End}\n  peak managed {PeakManagedBytes / 1024.0 / 1024.0:0.00} MB, floors {EarlierFloorBytes / 1024.0 / 1024.0:0.00} MB then {LaterFloorBytes / 1024.0 / 1024.0:0.00} MB\n"
            + FormattableString.Invariant($"  growth since settled: memory (floor to floor) {g.Memory:P1}, objects {g.Objects:P1}, bodies {g.Bodies:P1}, routines {g.Routines:P1}, voices {g.Voices:P1}");
    }
}
