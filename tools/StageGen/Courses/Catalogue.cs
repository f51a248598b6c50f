namespace StageGen.Courses;

/// <summary>
/// The fifteen stages, in play order. Group 1 (green hills) teaches one thing at a time; group 2 (desert
/// canyon) combines them; group 3 (snowy peaks) asks for them in quick succession. Each group's courses
/// live in their own file.
/// </summary>
public static class Catalogue
{
    public static IReadOnlyList<Course> Courses { get; } = [.. GreenHills.Courses, .. DesertCanyon.Courses, .. SnowyPeaks.Courses];

    public static Course? Find(int group, int number) => Courses.FirstOrDefault(c => c.Group == group && c.Number == number);
}
