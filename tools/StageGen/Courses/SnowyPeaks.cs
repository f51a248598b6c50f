using StageGen.Sections;

namespace StageGen.Courses;

/// <summary>Group 3, the snowy peaks: the stages ask for everything in quick succession.</summary>
public static class SnowyPeaks
{
    /// <summary>The launch field every stage of the peaks starts with.</summary>
    private static ISection[] Start(params string[] props) => [new Flat(140), new Slope(160, -6), new Knock(props)];

    // Declared before the courses, which are made from them. The peaks are built from blocks met in the first two groups; more of them in a row make a stage harder.
    private static readonly ISection[] Pits = [new Pit(40), new Spikes(3), new Flat(40), new Police()];
    private static readonly ISection[] Doubles = [new Boost(), new Pit(50, Hop.Double), new Flat(80)];
    private static readonly ISection[] Bridges = [new Bridge(10, 8, Wind: 20), new Pit(36), new Stone(0.6)];
    private static readonly ISection[] Throws = [new Trampoline(70, 4), new Drop(60), new Flat(40), new Spikes(3)];
    private static readonly ISection[] Winds = [new WindPit(140), new Pit(44), new Flat(40), new Police()];

    public static IReadOnlyList<Course> Courses { get; } =
    [
        new(3, 1, "The peaks: everything met so far, one block after another, on snow.",
            [.. Start("crate"), .. Pits, .. Doubles, .. Bridges, .. Throws, .. Winds, new Goal()]),
        new(3, 2, "Longer on the ice: the same blocks, and again, with a breather between.",
            [.. Start("ball"), .. Pits, .. Doubles, .. Bridges, .. Throws, .. Winds, new Scenic("crate", "can"), .. Pits, .. Doubles, new Goal()]),
        new(3, 3, "High pass: a third round of pits and bridges after the breather.",
            [.. Start("can"), .. Pits, .. Doubles, .. Bridges, .. Throws, .. Winds, new Scenic("barrel", "crate"), .. Pits, .. Doubles, .. Bridges, new Goal()]),
        new(3, 4, "Ice run: a second round of pits, double jumps and bridges after the breather, little room between.",
            [.. Start("crate"), .. Pits, .. Doubles, .. Bridges, .. Throws, .. Winds, new Scenic("ball", "can"), .. Pits, .. Doubles, .. Bridges,
             new Scenic("cone"), new Goal()]),
        new(3, 5, "The summit: the longest road, every block once, then pits, double jumps and bridges again, and a last pit before the goal.",
            [.. Start("ball", "crate"), .. Pits, .. Doubles, .. Bridges, .. Throws, .. Winds, new Scenic("crate", "can"), .. Pits, .. Doubles, .. Bridges,
             new Scenic("barrel"), new Pit(40), new Goal()]),
    ];
}
