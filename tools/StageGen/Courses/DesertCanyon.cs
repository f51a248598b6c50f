/*
 * Holds the five desert canyon courses as plain data; building one happens later, in Course.Build.
 * Catalogue joins this list after the green hills and before the snowy peaks, so the order of the
 * entries here is also the play order. Course.Build hands a course's sections, in the order
 * written, to a single CourseBuilder whose X, Y and planned jumps carry over from one section to
 * the next. A changed length or drop therefore moves what comes after it in that course, and the
 * jumps around it need to be checked again.
 */
using StageGen.Sections;

namespace StageGen.Courses;

/// <summary>Group 2, the desert canyon: the stages combine what the hills taught.</summary>
public static class DesertCanyon
{
    /// <summary>
    /// Group and number form the root name and the template path: (2, 3) gives Stage_2_3 and
    /// Templates/Stages/2/3, so a pair must stay unique. The idea becomes one comment line at the
    /// head of the template and must not contain a line break. Each course opens with Flat, Slope
    /// and Knock and closes with Goal. In 2-4 every Hop.Double pit directly follows a Boost: one
    /// before the 60 and 80 pits, two before 100 and 110. In 2-5 every Bridge comes right behind
    /// Pit(16, Hop.Long, Landing: 0), so move such a pair together.
    /// </summary>
    public static IReadOnlyList<Course> Courses { get; } =
    [
        new(2, 1, "Canyon drops: the road falls away into the canyon again and again, each drop shown from afar, with spikes and pits waiting below.",
            new Flat(140), new Slope(160, -6), new Knock("barrel", "crate"),
            new Pit(30), new Flat(40), new Drop(50), new Spikes(2, RunIn: 40), new Pit(36),
            new Drop(70), new Flat(40), new Pit(34, Landing: 60), new Spikes(2), new Police(),
            new Scenic("can", "cone"), new Drop(60), new Bridge(6, 10), new Pit(50, Hop.Long), new Spikes(3),
            new Flat(60), new Pit(54, Landing: 90, Beyond: 20), new Police(),
            new Scenic("crate"), new Drop(80), new Spikes(2, RunIn: 40), new Pit(58, Beyond: 20), new Goal()),
        new(2, 2, "Trampolines over police: every car is met by a trampoline or a jump, the spikes come closer behind the landings.",
            new Flat(140), new Slope(160, -6), new Knock("can"),
            new Trampoline(70, 0, OverPolice: true), new Pit(36), new Trampoline(70, 4), new Police(RunIn: 20), new Pit(40),
            new Scenic("crate", "cone"),
            new Trampoline(75, 2, OverPolice: true), new Spikes(2), new Boost(), new Pit(70, Hop.Long), new Trampoline(70, 5),
            new Police(), new Pit(38), new Drop(50), new Trampoline(70, 0, OverPolice: true), new Spikes(4, RunIn: 0),
            new Slope(80, -4), new Flat(60), new Pit(40, Landing: 31), new Spikes(2, RunIn: 6), new Police(),
            new Slope(120, 3), new Trampoline(75, 3, OverPolice: true), new Spikes(2, RunIn: 10), new Pit(72, Beyond: 20), new Goal()),
        new(2, 3, "Stones behind speed tiles: a stone waits after each pit, and the speed tiles that follow throw the rider into the next gap.",
            new Flat(140), new Slope(160, -6), new Knock("barrel"),
            new Pit(36), new Stone(0.6, Hop.Long),
            new Boost(), new Pit(45), new Slope(150, 4), new Stone(0.7, Hop.Long), new Spikes(2),
            new Scenic("can"),
            new Boost(), new Pit(80, Hop.Long), new Slope(150, 4), new Police(), new Pit(36), new Stone(0.7, Hop.Long),
            new Boost(), new Boost(), new Pit(50, Landing: 46), new Spikes(3, RunIn: 6.5), new Flat(100), new Slope(200, 5),
            new Flat(200), new Knock("crate"), new Pit(44), new Flat(100), new Pit(40), new Stone(0.8, Hop.Long), new Police(RunIn: 60), new Goal()),
        new(2, 4, "Speed tiles into pits that need the double jump: a boost, then a gap one jump cannot cross; jump again in the air.",
            new Flat(140), new Slope(160, -6), new Knock("crate"),
            new Pit(30), new Spikes(2),
            new Boost(), new Pit(60, Hop.Double, Landing: 100, Second: 30), new Slope(200, 5), new Police(), new Scenic("cone"),
            new Boost(), new Pit(80, Hop.Double, Landing: 100, Second: 30), new Slope(200, 5), new Spikes(2), new WindPit(120),
            new Slope(100, -4), new Flat(40), new Pit(36), new Police(RunIn: 80),
            new Boost(), new Boost(), new Pit(100, Hop.Double, Landing: 100, Second: 30), new Slope(250, 5), new Scenic("barrel"), new Spikes(3), new Pit(40),
            new Flat(100), new Bridge(8, 8), new Pit(44), new Police(),
            new Boost(), new Boost(), new Pit(110, Hop.Double, Landing: 100, Second: 30), new Slope(200, 4), new Police(RunIn: 70), new Goal()),
        new(2, 5, "Falling-floor bridges with a tail wind: the floors sink at once under a rider, so each bridge is crossed riding the wind in a held jump, with police between them.",
            new Flat(140), new Slope(160, -6), new Knock("barrel", "cone"),
            new Pit(30), new Pit(16, Hop.Long, Landing: 0), new Bridge(4, 3, Wind: 25, Hops: 0), new Flat(120), new Police(),
            new Scenic("can"),
            new Pit(16, Hop.Long, Landing: 0), new Bridge(6, 1, Wind: 30, Hops: 0), new Flat(60), new Slope(150, 4), new Flat(60), new Spikes(3), new Flat(60), new Police(),
            new Pit(16, Hop.Long, Landing: 0), new Bridge(8, 1, Wind: 30, Hops: 0), new Flat(60), new Slope(200, 5), new Flat(60), new Pit(44), new Drop(60), new Flat(60), new Spikes(2),
            new Scenic("barrel"),
            new Pit(16, Hop.Long, Landing: 0), new Bridge(8, 1, Wind: 35, Hops: 0), new Flat(60), new Slope(200, 5), new Flat(60), new Police(), new Pit(60, Hop.Long), new Flat(60), new Stone(0.7, Hop.Long), new Flat(60), new Spikes(2),
            new Slope(150, 4), new Flat(60), new Pit(40, Beyond: 20), new Police(RunIn: 80), new Slope(200, 5), new Flat(100), new Pit(16, Hop.Long, Landing: 0), new Bridge(8, 1, Wind: 40, Hops: 0), new Goal()),
    ];
}
