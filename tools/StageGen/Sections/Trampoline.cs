using StageGen.Building;

namespace StageGen.Sections;

/// <summary>A trampoline that throws the character over a bed of <see cref="SpikeCount"/> spikes, or over a police car.</summary>
public sealed record Trampoline(double Force = 70, int SpikeCount = 4, bool OverPolice = false) : ISection
{
    public void Build(CourseBuilder course)
    {
        course.Extend(60);
        course.Place("Trampoline", course.X + 5, CourseBuilder.Force("Trampoline", 0, Force));
        course.Extend(25);
        if (OverPolice)
        {
            course.Place("Police", course.X + 15);
            course.Extend(30);
        }

        for (var i = 0; i < SpikeCount; i++)
        {
            course.Place("SpikeRoad", course.X + (Spikes.Strip / 2) + (i * Spikes.Strip));
        }

        course.Extend((SpikeCount * Spikes.Strip) + 70);
        course.Require(course.X - 40);
    }
}
