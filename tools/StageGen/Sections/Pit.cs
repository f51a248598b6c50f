using StageGen.Building;

namespace StageGen.Sections;

/// <summary>
/// A lava pit <see cref="Width"/> wide, jumped with <see cref="Hop"/>; its far side is <see cref="Drop"/> lower.
/// <see cref="Second"/>, when given, is the number of steps between the two presses of a double jump.
/// <see cref="Beyond"/> asks the jump to carry the rider that far past the far edge: over a pit near the
/// limit of a jump, a rider whose wheel only just reaches the far side can still slide back into it.
/// </summary>
public sealed record Pit(double Width, Hop Hop = Hop.Tap, double Drop = 0, double? Landing = null, double RunIn = 12, int? Second = null, double Beyond = 0) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(RunIn);
        var jump = Hops.Over(Hop, course.X, course.X + Width);
        course.Jump(Second is { } second && Hop == Hop.Double ? jump with { Second = second } : jump);
        course.Pit(Width, Drop);
        course.Require(course.X + Beyond);
        // A double jump comes down late and fast: give it room before whatever follows.
        course.Extend(Landing ?? (Hop == Hop.Double ? 60 : 40));
    }
}
