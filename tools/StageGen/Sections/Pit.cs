using StageGen.Building;

namespace StageGen.Sections;

/// <summary>A lava pit <see cref="Width"/> wide, jumped with <see cref="Hop"/>; its far side is <see cref="Drop"/> lower.</summary>
public sealed record Pit(double Width, Hop Hop = Hop.Tap, double Drop = 0, double? Landing = null, double RunIn = 12) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(RunIn);
        course.Jump(Hops.Over(Hop, course.X, course.X + Width));
        course.Pit(Width, Drop);
        // A double jump comes down late and fast: give it room before whatever follows.
        course.Extend(Landing ?? (Hop == Hop.Double ? 60 : 40));
    }
}
