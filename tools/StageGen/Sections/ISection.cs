using StageGen.Building;

namespace StageGen.Sections;

/// <summary>One stretch of a course: it lays its ground and gimmicks from the cursor on and says how it is meant to be cleared.</summary>
public interface ISection
{
    void Build(CourseBuilder course);
}
