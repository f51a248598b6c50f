/*
 * Lists five courses as data, in the order of their numbers 1 to 5, with no logic of its own. A
 * course gives its group, its number, a sentence on its idea, and then its sections in the order
 * the rider meets them, so moving an entry moves that piece of road. StagePictures builds picture
 * paths from group and number and picks the backdrop by them, so the pair must stay unique: two
 * courses sharing one would write the same picture files.
 */
using StageGen.Sections;

namespace StageGen.Courses;

/// <summary>
/// Group 3, the snowy peaks: long courses, each on its own combination of what the first two groups taught,
/// shown once where it is harmless and then asked for at its hardest. The hard places are few and plain to see
/// (mostly gaps that need the double jump, and falling bridges); flat stretches after each let the landing settle,
/// and nothing that needs a climb follows a stone or a bridge, where a slowed rider could stall.
/// </summary>
public static class SnowyPeaks
{
    /// <summary>
    /// Built once, when the class is first used, and the same list is handed out on each read. Some
    /// patterns hold through all five courses and are worth keeping in an edit. Each opens with
    /// Flat(140), Slope(160, -6), a Knock, Pit(26) and Flat(40), and ends with a Flat before its
    /// Goal. Pits with no Hop run from 26 to 44, Hop.Double pits from 44 to 60, and the one
    /// Hop.Long pit is 70; each pit of 60 or more comes straight after a Boost. Bridges whose
    /// second number is 30 also set Hops: 0, while those with 8 leave Hops out.
    /// </summary>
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
        new(3, 2, "Bridges in the wind: a tail wind carries the rider over falling-floor bridges, each longer than the last, and past the far side a gap needs the double jump; then the long climb to the pass.",
            new Flat(140), new Slope(160, -6), new Knock("ball"),
            new Pit(26), new Flat(40), new Spikes(2), new Flat(60), new Bridge(4, 30, Wind: 20, Hops: 0), new Flat(100),
            new Police(), new Flat(60), new Pit(36), new Flat(100), new Bridge(8, 30, Wind: 20, Hops: 0), new Flat(100), new Scenic("barrel", "cone"),
            new Pit(36), new Flat(60), new Police(), new Scenic("crate"), new Pit(50, Hop.Double), new Flat(100),
            new Bridge(10, 30, Wind: 20, Hops: 0), new Flat(100), new Pit(36), new Flat(60), new Spikes(2), new Scenic("can"),
            new Bridge(10, 8, Wind: 20), new Flat(100), new Pit(55, Hop.Double), new Flat(100), new Police(), new Scenic("crate", "ball"),
            new Slope(900, 3), new Flat(200), new Scenic("cone"), new Flat(600), new Goal()),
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
        new(3, 4, "Speed tiles into gaps: a speed tile throws the rider at a gap that needs the double jump, each gap wider and faster than the last; calm stretches between them let the speed settle, and a long climb ends the stage.",
            new Flat(140), new Slope(160, -6), new Knock("crate"),
            new Pit(26), new Flat(40), new Spikes(2), new Boost(), new Pit(40), new Flat(40), new Pit(36), new Flat(60), new Spikes(2),
            new Flat(100), new Police(), new Flat(60), new Boost(), new Pit(50, Hop.Double, Second: 23), new Flat(100), new Scenic("ball"),
            new Boost(), new Pit(60, Hop.Double, Second: 23), new Flat(100), new Pit(36), new Flat(60), new Police(), new Flat(60),
            new Boost(), new Pit(55, Hop.Double, Second: 23), new Flat(100), new Flat(100), new Spikes(2), new Drop(80), new Flat(100),
            new Boost(), new Pit(60, Hop.Double, Second: 23), new Flat(100), new Scenic("can", "crate"),
            new Boost(), new Pit(44), new Flat(100), new Police(), new Flat(100), new Scenic("barrel"),
            new Boost(), new Pit(50, Hop.Double), new Flat(60), new Pit(36), new Flat(100),
            new Boost(), new Pit(60, Hop.Double), new Flat(250), new Spikes(2), new Scenic("cone"),
            new Boost(), new Pit(60, Hop.Double), new Flat(100), new Slope(900, 3), new Flat(200), new Scenic("ball"), new Flat(400), new Scenic("crate", "cone"), new Flat(400), new Knock("barrel"), new Flat(400), new Goal()),
        new(3, 5, "The summit: the longest road, where each idea of the peaks comes back harder: a drop into a double jump, a throw over police into a fan, speed into the gaps, and last a bridge in the wind with a stone behind it.",
            new Flat(140), new Slope(160, -6), new Knock("ball", "crate"),
            new Pit(26), new Flat(40), new Spikes(2), new Drop(60), new Flat(100), new Pit(50, Hop.Double, Second: 26), new Flat(100), new Police(),
            new Pit(36), new Stone(0.7), new Trampoline(70, 0, OverPolice: true), new Flat(80), new WindPit(80, Drop: 0),
            new Flat(100), new Scenic("crate"), new Boost(), new Pit(60, Hop.Double), new Flat(100),
            new Drop(100), new Flat(100), new Pit(50, Hop.Double), new Flat(100), new Spikes(3), new Flat(100),
            new Trampoline(70, 0, OverPolice: true), new Flat(60), new Pit(55, Hop.Double), new Scenic("can", "barrel"),
            new Boost(), new Pit(70, Hop.Long), new Flat(100), new Police(), new Flat(100),
            new Drop(80), new Flat(100), new Boost(), new Pit(60, Hop.Double), new Flat(100), new Trampoline(70, 3),
            new Flat(60), new Pit(55, Hop.Double), new Flat(100), new Scenic("cone"),
            new Flat(100), new Boost(), new Pit(44), new Flat(100), new Spikes(2), new Flat(100), new Police(), new Scenic("crate", "ball"),
            new Bridge(8, 30, Wind: 20, Hops: 0), new Flat(60), new Pit(36), new Stone(0.7), new Flat(800), new Goal()),
    ];
}
