/*
 * Lays a run-in, a 10.24-unit stretch holding the tile, then the landing, and plans no jump.
 */
using StageGen.Building;

namespace StageGen.Sections;

/// <summary>A speed-up tile on level ground.</summary>
public sealed record Boost(double Force = 15, double Landing = 30) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(20);
        // Half of the 10.24 laid next, so the tile sits mid-stretch.
        course.Place("SpeedUpTile", course.X + 5.12, CourseBuilder.Force("SpeedUpTile", Force, 0));
        course.Extend(10.24);
        course.Extend(Landing);
    }
}
