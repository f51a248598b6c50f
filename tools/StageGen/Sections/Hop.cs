using StageGen.Building;

namespace StageGen.Sections;

/// <summary>The jump a hazard asks for: a tap, a long held jump, or a tap and a second jump in the air.</summary>
public enum Hop
{
    Tap,
    Long,
    Double,
}

/// <summary>The planned presses of each kind of jump over a hazard whose near edge is at x.</summary>
public static class Hops
{
    /// <summary>The jump over a hazard from <paramref name="edge"/> to <paramref name="past"/>, pressed up to <paramref name="before"/> ahead of it.</summary>
    public static PlannedJump Over(Hop hop, double edge, double past, double before = 70, double after = 6) => hop switch
    {
        Hop.Long => new PlannedJump(edge - before, edge + after, past + 4, [35, PlannedJump.Long, 55, 25, 70, 15]),
        Hop.Double => new PlannedJump(edge - before, edge + after, past + 4, [PlannedJump.Tap, 10, 4, 16], Second: 24, SecondHold: 30),
        _ => new PlannedJump(edge - before, edge + after, past + 4, [PlannedJump.Tap, 10, 4, 16, 24]),
    };
}
