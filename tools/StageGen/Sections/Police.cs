/*
 * Lays a run-in, a 12-unit hazard with its planned jump, then the landing.
 */
using StageGen.Building;

namespace StageGen.Sections;

/// <summary>A police car blocking the road: jump it.</summary>
public sealed record Police(Hop Hop = Hop.Tap, double Landing = 60, double RunIn = 50) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(RunIn);
        // Jump and car are measured from the hazard's near edge, so both come before Extend(12)
        // moves the cursor.
        course.Jump(Hops.Over(Hop, course.X, course.X + 12));
        course.Place("Police", course.X + 6);
        course.Extend(12);
        course.Extend(Landing);
    }
}
