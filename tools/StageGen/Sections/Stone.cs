using StageGen.Building;
using StageGen.Json;

namespace StageGen.Sections;

/// <summary>
/// A plate releases a stone up the road that rolls back at the character: jumped over, it rolls on into the
/// lava of the pit behind, so put this right after a pit. <see cref="Push"/> is the stone's push per frame.
/// </summary>
public sealed record Stone(double Push = 0.5, Hop Hop = Hop.Tap) : ISection
{
    public void Build(CourseBuilder course)
    {
        var plate = course.X + 40;
        course.Extend(260, -1);
        course.Extend(80, -5);
        course.Extend(60);
        course.Place("RollingStone", plate, children: new JObject
        {
            ["Stone"] = new JObject
            {
                ["position"] = new JArray { 40, 1 },
                ["fields"] = new JObject { ["Stone"] = new JObject { ["force"] = Numbers.Vec(-Push, 0, 0) } },
            },
        });
        course.Jump(Hops.Over(Hop, plate + 150, plate + 240, before: 130, after: 0));
    }
}
