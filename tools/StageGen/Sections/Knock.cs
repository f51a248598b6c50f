using StageGen.Building;
using StageGen.Json;

namespace StageGen.Sections;

/// <summary>
/// Things standing on level ground to knock flying: harmless, a first taste of the course. Their flight is
/// slowed from the template's default so that, at this course's scale, they are seen tumbling away, and each
/// turns to face the way it flies.
/// </summary>
public sealed record Knock(params string[] Pictures) : ISection
{
    /// <summary>A clash obstacle's picture is centred, so it stands this high to touch the ground.</summary>
    private const double Lift = 0.64 * CourseBuilder.G;

    public void Build(CourseBuilder course)
    {
        foreach (var picture in Pictures)
        {
            course.Extend(40);
            course.Place(new Placement("ClashObject", course.X - 20)
            {
                Scale = CourseBuilder.G,
                Lift = Lift,
                Sprite = $"Sprites/Gimmicks/clash_{picture}",
                Fields = new JObject { ["ClashObject"] = new JObject { ["speed"] = 1.2 } },
                Extra = [new JObject { ["type"] = "RotateObj" }],
            });
        }

        course.Extend(30);
    }
}
