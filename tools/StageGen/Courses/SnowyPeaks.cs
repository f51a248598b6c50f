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
        new(3, 1, "Drops into double jumps: the road falls away under a view held low, so the gap waiting below is seen on the way down; the gaps grow until one jump cannot cross them.",
            new Flat(140), new Slope(160, -6), new Knock("crate"),
            new Pit(26), new Flat(40), new Spikes(2), new Drop(60), new Police(), new Pit(30),
            new Slope(160, -3), new Pit(50, Hop.Double), new Flat(60), new Slope(300, 4), new Knock("ball"),
            new Drop(80), new Pit(44, Hop.Double), new Spikes(2), new Scenic("cone", "barrel"),
            new Boost(), new Pit(60, Hop.Double), new Flat(60), new Trampoline(70, 3), new Flat(100),
            new Drop(100), new Boost(), new Pit(60, Hop.Double), new WindPit(90, Drop: 0), new Pit(30), new Flat(80), new Police(),
            new Scenic("crate"), new Drop(60), new Flat(80), new Pit(30), new Flat(60), new Goal()),
        new(3, 2, "Longer on the ice: the same blocks, and again, with a breather between.",
            [.. Start("ball"), .. Pits, .. Doubles, .. Bridges, .. Throws, .. Winds, new Scenic("crate", "can"), .. Pits, .. Doubles, new Goal()]),
        new(3, 3, "Trampolines over police: a car is cleared by a trampoline's throw, and the landing runs into a fan or a gap that needs the double jump.",
            new Flat(140), new Slope(160, -6), new Knock("can"),
            new Pit(26), new Flat(40), new Police(), new Trampoline(70, 3), new Flat(60),
            new Trampoline(70, 0, OverPolice: true), new Flat(80),
            new Trampoline(70, 0, OverPolice: true), new WindPit(80, Drop: 0), new Slope(300, 4), new Pit(50, Hop.Double),
            new Scenic("barrel"), new Trampoline(75, 2, OverPolice: true), new Flat(60), new Pit(50, Hop.Double), new Flat(40), new Spikes(2),
            new Trampoline(70, 0, OverPolice: true), new WindPit(100, Drop: 0), new Slope(300, 4),
            new Drop(80), new Flat(40), new Pit(55, Hop.Double), new Trampoline(70, 4), new Police(RunIn: 100),
            new Flat(260), new Knock("crate", "cone"), new Boost(), new Pit(60, Hop.Double), new Flat(60),
            new Trampoline(70, 0, OverPolice: true), new Flat(40), new Pit(50, Hop.Double), new Bridge(8, 8, Wind: 20), new Pit(30),
            new Trampoline(75, 3, OverPolice: true), new Flat(60), new Pit(55, Hop.Double, Second: 26), new Flat(60), new Goal()),
        new(3, 4, "Ice run: a second round of pits, double jumps and bridges after the breather, little room between.",
            [.. Start("crate"), .. Pits, .. Doubles, .. Bridges, .. Throws, .. Winds, new Scenic("ball", "can"), .. Pits, .. Doubles, .. Bridges,
             new Scenic("cone"), new Goal()]),
        new(3, 5, "The summit: the longest road, every block once, then pits, double jumps and bridges again, and a last pit before the goal.",
            [.. Start("ball", "crate"), .. Pits, .. Doubles, .. Bridges, .. Throws, .. Winds, new Scenic("crate", "can"), .. Pits, .. Doubles, .. Bridges,
             new Scenic("barrel"), new Pit(40), new Goal()]),
    ];
}
