/*
 * Describes the five green hills courses as data, which Catalogue puts at the front of the play
 * order. Nothing is laid out when the list is created: Course.Build later runs a course's sections
 * in sequence on one CourseBuilder, which carries the position and the jump plan along. The
 * sections are therefore not independent, and inserting, removing or resizing one shifts the rest
 * of its course.
 */
using StageGen.Sections;

namespace StageGen.Courses;

/// <summary>Group 1, the green hills: each stage teaches one thing at a time.</summary>
public static class GreenHills
{
    /// <summary>
    /// The list is made once, and each Build call lays a course out on a fresh Stage. Arguments
    /// that are left out take the section's defaults, so changing a default reaches the courses
    /// that rely on it. Pits of 60 or more name Hop.Long and sit directly behind a Boost; the
    /// narrower ones, up to 50, keep the default hop. In 1-4 the wind pits widen from 70 to 100 to
    /// 150. Keep the idea on one line, since Stage.ToJson puts the comment mark only at its start.
    /// </summary>
    public static IReadOnlyList<Course> Courses { get; } =
    [
        new(1, 1, "Teaches the jump: knock-overs, short pits, spikes and a police car that a plain tap clears at ease, a short gap then a long one that asks for the held jump, with a fan behind it, a drop seen from afar, a trampoline.",
            new Flat(140), new Slope(160, -6), new Knock("cone", "crate", "barrel"),
            new Pit(22), new Flat(60), new Spikes(1), new Flat(40), new Knock("ball"),
            new Boost(), new Pit(26), new Flat(40), new Police(), new Knock("barrel", "cone"), new Spikes(1),
            new Slope(100, -5), new Pit(20), new Flat(30), new WindPit(70, Drop: 0),
            new Drop(40), new Trampoline(70, 3), new Goal()),
        new(1, 2, "Falling floors: a short, slow bridge to learn that floors sink and jolt under the rider, then a longer one into a drop, and a long one that asks for a hop on it.",
            new Flat(140), new Slope(160, -6), new Knock("cone", "crate"), new Pit(24), new Flat(40), new Spikes(1), new Knock("barrel"), new Police(),
            new Bridge(4, 12, Hops: 0), new Pit(20), new Slope(100, -5),
            new Bridge(6, 10, Hops: 0), new Drop(40), new Trampoline(70, 3), new Slope(80, -4),
            new Bridge(8, 10, Hops: 1), new Pit(20), new Goal()),
        new(1, 3, "Speed tiles: a boost makes every jump carry farther, so the pits after them are wider, up to ones that need the held jump at speed.",
            new Flat(140), new Slope(160, -6), new Knock("cone"),
            new Boost(), new Pit(30), new Flat(40), new Spikes(2), new Boost(), new Pit(60, Hop.Long), new Police(),
            new Slope(100, -4), new Boost(), new Boost(), new Pit(40), new Flat(40), new Spikes(2),
            new Pit(28), new Slope(80, -4), new Boost(), new Pit(80, Hop.Long), new Knock("ball", "crate"),
            new Scenic("cone", "barrel"), new Pit(30), new Spikes(2), new Scenic("crate"), new Boost(), new Pit(50), new Flat(40), new Police(),
            new Scenic("barrel", "ball"), new Pit(40), new Slope(80, -4), new Boost(), new Pit(70, Hop.Long), new Goal()),
        new(1, 4, "Tail wind: fans carry a held jump across ever wider pits and push the rider over a falling bridge at the end; a drop with the view held low, and long spike beds that ask for a jump at the right moment.",
            new Flat(140), new Slope(160, -6), new Knock("crate", "barrel"),
            new Pit(26), new Flat(40), new WindPit(70, Drop: 0), new Slope(120, 6), new Spikes(2), new Police(), new Pit(30),
            new Flat(40), new Spikes(4), new Flat(60), new Knock("barrel"), new Pit(34),
            new WindPit(100), new Slope(160, 6), new Spikes(2), new Knock("ball"), new Drop(50, Landing: 150), new Spikes(4), new Flat(40),
            new WindPit(150), new Slope(160, 6), new Trampoline(70, 3), new Flat(40), new Knock("cone", "crate"),
            new Bridge(8, 10, Wind: 20), new Drop(40, Landing: 140), new Pit(32), new Goal()),
        new(1, 5, "Stones and trampolines: stones roll back at the rider after a pit, the second one faster; trampolines throw the rider over spikes and a police car, and the last one lands the rider close before one.",
            new Flat(140), new Slope(160, -6), new Knock("cone"),
            new Pit(30), new Stone(), new Trampoline(70, 3), new Flat(40), new Pit(30), new Police(Landing: 20), new Spikes(2, RunIn: 10),
            new Trampoline(70, 0, OverPolice: true), new Pit(30), new Stone(Push: 0.8, Hop: Hop.Long), new Trampoline(70, 3),
            new WindPit(100), new Slope(120, 6), new Spikes(2), new Boost(), new Pit(70, Hop.Long),
            new Drop(40, Landing: 140), new Trampoline(70, 3), new Police(RunIn: 66), new Pit(36), new Goal()),
    ];
}
