using StageGen.Building;

namespace StageGen.Sections;

/// <summary>A slope of <see cref="Degrees"/> (negative is downhill), with a short level stretch after it so the next piece starts flat.</summary>
public sealed record Slope(double Length, double Degrees) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(Length, Degrees);
        course.Extend(20);
    }
}
