using StageGen.Building;
using StageGen.Json;

namespace StageGen.Sections;

/// <summary>
/// A fan blowing over a wide pit: a long held jump rides the wind to the far side, <see cref="Drop"/> lower.
/// The camera pulls back to its far view while the character is over it.
/// </summary>
public sealed record WindPit(double Width, double Force = 30, double Drop = 12) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(40);
        var edge = course.X;
        course.Place("TailWind", edge - 24, new JObject
        {
            ["TailWind"] = new JObject { ["forceObj"] = new JObject { ["force"] = Numbers.Vec(Force, 0, 0) }, ["mode"] = 0 },
            ["BoxCollider"] = new JObject { ["Size"] = Numbers.Vec((Width + 48) / CourseBuilder.G, 12), ["Offset"] = Numbers.Vec(((Width + 48) / CourseBuilder.G / 2) + 1, 6) },
        });
        course.Jump(Hops.Over(Hop.Long, edge, edge + Width, before: 40));
        course.ZoomSensor(edge - 30, edge + Width + 30, course.Y + 20, 90, view: null, time: 2);
        course.Pit(Width, Drop);
        course.Extend(50);
    }
}
