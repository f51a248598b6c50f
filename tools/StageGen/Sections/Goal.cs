using StageGen.Building;

namespace StageGen.Sections;

/// <summary>The goal gate on level ground, with room after it to come to rest.</summary>
public sealed record Goal : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(60);
        course.Place("Goal", course.X);
        course.Extend(260);
    }
}
