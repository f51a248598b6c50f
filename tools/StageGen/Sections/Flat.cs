/*
 * Lays a single level stretch, with nothing placed and no jump planned.
 */
using StageGen.Building;

namespace StageGen.Sections;

/// <summary>Level ground.</summary>
public sealed record Flat(double Length) : ISection
{
    public void Build(CourseBuilder course) => course.Extend(Length);
}
