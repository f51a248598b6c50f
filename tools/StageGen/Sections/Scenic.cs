using StageGen.Building;

namespace StageGen.Sections;

/// <summary>A breather: a long, gentle run downhill with things to knock over, between the harder stretches.</summary>
public sealed record Scenic(params string[] Props) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(180, -2);
        new Knock(Props).Build(course);
    }
}
