using StageGen.Building;

namespace StageGen.Sections;

/// <summary>A bed of <see cref="Count"/> spike strips on level ground, jumped with <see cref="Hop"/>.</summary>
public sealed record Spikes(int Count, Hop Hop = Hop.Tap, double Landing = 40, double RunIn = 30) : ISection
{
    public const double Strip = 10.24;

    public void Build(CourseBuilder course)
    {
        course.Extend(RunIn);
        course.Jump(Hops.Over(Hop, course.X, course.X + (Count * Strip)));
        for (var i = 0; i < Count; i++)
        {
            course.Place("SpikeRoad", course.X + (Strip / 2) + (i * Strip));
        }

        course.Extend(Count * Strip);
        course.Extend(Landing);
    }
}
