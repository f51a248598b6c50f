using StageGen.Sections;

namespace StageGen.Courses;

/// <summary>
/// The fifteen stages, in play order, each as its list of sections. Group 1 (green hills) teaches one thing
/// at a time; group 2 (desert canyon) combines them; group 3 (snowy peaks) asks for them in quick succession.
/// </summary>
public static class Catalogue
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
        new(1, 1, "Teaches the jump: knock-overs, short pits and one spike that a plain tap clears at ease, a short gap then a long one that asks for the held jump, with a fan behind it, a drop seen from afar, a trampoline.",
            new Flat(140), new Slope(160, -6), new Knock("cone", "crate", "barrel"),
            new Pit(22), new Flat(60), new Spikes(1), new Flat(40), new Knock("ball"),
            new Boost(), new Pit(26), new Flat(40), new Police(),
            new Slope(100, -5), new Pit(20), new Flat(30), new WindPit(70, Drop: 0),
            new Drop(40), new Trampoline(70, 3), new Goal()),
        new(1, 2, "Falling floors: a short, slow bridge to learn that floors sink under a slow rider, then longer and quicker ones between pits and spikes.",
            new Flat(140), new Slope(160, -6), new Knock("cone", "crate"),
            new Pit(24), new Flat(40), new Bridge(4, 12, Hops: 0), new Flat(60), new Spikes(1),
            new Slope(80, -4), new Bridge(8, 10), new Knock("barrel"), new Pit(30), new Police(),
            new Flat(40), new Bridge(10, 8, Hops: 1), new Spikes(2), new Slope(100, -5), new Pit(34), new Goal()),
        new(1, 3, "Speed tiles: a boost makes every jump carry farther, so the pits after them are wider, up to one that needs the held jump at speed.",
            new Flat(140), new Slope(160, -6), new Knock("cone"),
            new Boost(), new Pit(30), new Flat(40), new Spikes(2), new Boost(), new Pit(60, Hop.Long), new Police(),
            new Slope(100, -4), new Boost(), new Boost(), new Pit(40), new Spikes(2, RunIn: 20), new Bridge(6, 8),
            new Pit(28), new Slope(80, -4), new Boost(), new Pit(80, Hop.Long), new Knock("ball", "crate"),
            new Scenic("cone", "barrel"), new Pit(30), new Spikes(2), new Scenic("crate"), new Boost(), new Pit(50), new Goal()),
        new(1, 4, "Tail wind: fans carry a held jump across wide pits and push the rider over a falling bridge; a first drop with the view held low.",
            new Flat(140), new Slope(160, -6), new Knock("crate", "barrel"),
            new Pit(26), new WindPit(120), new Flat(40), new Spikes(2), new Bridge(10, 8, Wind: 20), new Police(),
            new Slope(100, -5), new Drop(50), new Pit(30), new Flat(40), new WindPit(100), new Spikes(3), new Pit(40),
            new Slope(80, -4), new Bridge(8, 7, Wind: 25), new Scenic("ball", "cone"), new Pit(26), new Spikes(2), new Goal()),
        new(1, 5, "Stones and trampolines: a stone rolls back at the rider after a pit, trampolines throw the rider over spikes and a police car.",
            new Flat(140), new Slope(160, -6), new Knock("cone"),
            new Pit(30), new Stone(), new Trampoline(70, 3), new Pit(34), new Police(), new Flat(40),
            new Trampoline(70, 0, OverPolice: true), new Pit(30), new Stone(), new Spikes(2), new Boost(), new Pit(70, Hop.Long),
            new Drop(40), new Trampoline(70, 3), new Police(), new Pit(36), new Goal()),

        new(2, 1, "Canyon drops: the road falls away into the canyon again and again, each drop shown from afar, with spikes and pits waiting below.",
            new Flat(140), new Slope(160, -6), new Knock("barrel", "crate"),
            new Pit(34), new Drop(60), new Spikes(2, RunIn: 40), new Pit(40), new Drop(80), new Pit(30, Landing: 20),
            new Spikes(2, RunIn: 20), new Police(), new Slope(100, -5), new Drop(60), new Bridge(8, 10), new Pit(50, Hop.Long),
            new Spikes(3), new Slope(80, -4), new Pit(38), new Police(RunIn: 20),
            new Scenic("can", "cone"), new Drop(60), new Spikes(2, RunIn: 40), new Scenic("crate"), new Pit(40), new Goal()),
        new(2, 2, "Trampolines over police: every car is met by a trampoline or a jump, the spikes come closer behind the landings.",
            new Flat(140), new Slope(160, -6), new Knock("can"),
            new Trampoline(70, 0, OverPolice: true), new Pit(36), new Trampoline(70, 4), new Police(RunIn: 20), new Pit(40),
            new Trampoline(75, 2, OverPolice: true), new Spikes(2), new Boost(), new Pit(70, Hop.Long), new Trampoline(70, 5),
            new Police(), new Pit(38), new Drop(50), new Trampoline(70, 0, OverPolice: true), new Spikes(3),
            new Slope(80, -4), new Pit(40), new Police(RunIn: 20), new Goal()),
        new(2, 3, "Stones behind speed tiles: a stone waits after each pit, and the speed tiles that follow throw the rider into the next gap.",
            new Flat(140), new Slope(160, -6), new Knock("barrel"),
            new Pit(36), new Stone(0.6), new Boost(), new Pit(45), new Stone(0.7), new Spikes(2), new Boost(),
            new Pit(80, Hop.Long), new Police(), new Pit(36), new Stone(0.7), new Boost(), new Boost(), new Pit(50),
            new Spikes(3, RunIn: 20), new Bridge(8, 7), new Pit(40), new Stone(0.8), new Police(RunIn: 20), new Goal()),
        new(2, 4, "Speed tiles into pits that need the double jump: a boost, then a gap one jump cannot cross; jump again in the air.",
            new Flat(140), new Slope(160, -6), new Knock("crate"),
            new Boost(), new Pit(50, Hop.Double), new Spikes(2), new Boost(), new Pit(60, Hop.Double), new Police(),
            new Pit(36), new Boost(), new Boost(), new Pit(70, Hop.Double), new Spikes(3), new WindPit(140),
            new Boost(), new Pit(50, Hop.Double), new Flat(60), new Boost(), new Pit(70, Hop.Double),
            new Flat(40), new Spikes(2), new Goal()),
        new(2, 5, "Falling-floor bridges with a tail wind: long bridges sink fast unless the wind is ridden, with police between them.",
            new Flat(140), new Slope(160, -6), new Knock("barrel", "cone"),
            new Bridge(10, 8, Wind: 20, Hops: 1), new Police(), new Pit(40), new Bridge(12, 7, Wind: 25, Hops: 1), new Spikes(3), new WindPit(160),
            new Police(RunIn: 20), new Bridge(14, 6, Wind: 25, Hops: 1), new Pit(44), new Drop(60), new Flat(40), new Spikes(2),
            new Bridge(10, 6, Wind: 30), new Police(), new Pit(60, Hop.Long), new Stone(0.7), new Spikes(2),
            new Scenic("barrel", "can"), new Pit(40), new Police(), new Scenic("cone"), new Bridge(10, 8, Wind: 20), new Pit(44), new Goal()),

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

    public static Course? Find(int group, int number) => Courses.FirstOrDefault(c => c.Group == group && c.Number == number);
}
