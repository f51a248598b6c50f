using StageGen.Building;
using StageGen.Json;

namespace StageGen.Sections;

/// <summary>
/// A bridge of <see cref="Floors"/> falling floors over a lava pit. Each floor sinks one unit every
/// <see cref="FallFrameRate"/> steps under the character, so a slow crossing sinks; a tail wind of
/// <see cref="Wind"/> along it carries the character over faster. <see cref="Hops"/> taps are planned
/// along it, evenly spaced: by default one for every five floors, since a jump stops the floors sinking.
/// </summary>
public sealed record Bridge(int Floors, int FallFrameRate = 8, double Wind = 0, int? Hops = null) : ISection
{
    private const double FloorWidth = 10.24;

    public void Build(CourseBuilder course)
    {
        course.Extend(20);
        var start = course.X;
        var width = Floors * FloorWidth;
        if (Wind > 0)
        {
            course.Place("TailWind", start - 12, new JObject
            {
                ["TailWind"] = new JObject { ["forceObj"] = new JObject { ["force"] = Numbers.Vec(Wind, 0, 0) }, ["mode"] = 0 },
                ["BoxCollider"] = new JObject { ["Size"] = Numbers.Vec((width + 20) / CourseBuilder.G, 10), ["Offset"] = Numbers.Vec(((width + 20) / CourseBuilder.G / 2) + 1, 5) },
            });
        }

        var hops = Hops ?? Math.Max(1, Floors / 5);
        for (var i = 0; i < hops; i++)
        {
            course.Jump(Sections.Hops.Over(Hop.Tap, start + (width * (i + 0.5) / hops), start + (width * (i + 1) / hops), before: 30, after: 10));
        }

        course.Pit(width);
        for (var i = 0; i < Floors; i++)
        {
            course.Place(new Placement("FallFloor", start + (FloorWidth / 2) + (i * FloorWidth))
            {
                Y = course.Y - (0.28 * CourseBuilder.G),
                Scale = CourseBuilder.G,
                Fields = new JObject { ["FallFloor"] = new JObject { ["fallFrameRate"] = FallFrameRate } },
            });
        }

        course.Extend(80);
        course.Require(course.X - 60);
    }
}
