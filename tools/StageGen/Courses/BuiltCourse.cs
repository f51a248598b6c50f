using StageGen.Building;

namespace StageGen.Courses;

/// <summary>A laid-out course: its template text, how it is meant to be cleared, its ground and hazards for drawing it small, and a line per section.</summary>
public sealed record BuiltCourse(
    Course Course,
    string Template,
    IReadOnlyList<PlannedJump> Plan,
    IReadOnlyList<IReadOnlyList<(double X, double Y)>> Ground,
    IReadOnlyList<(string Kind, double X, double Width)> Hazards,
    double End,
    IReadOnlyList<string> Layout);
