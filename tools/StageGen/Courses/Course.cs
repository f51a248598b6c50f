using StageGen.Building;
using StageGen.Sections;

namespace StageGen.Courses;

/// <summary>One stage: its place in the catalogue, a line on its idea, and its sections from start to goal.</summary>
public sealed record Course(int Group, int Number, string Idea, params ISection[] Sections)
{
    public Theme Theme => Theme.Of(Group);

    public string RootName => $"Stage_{Group}_{Number}";

    public string TemplatePath => $"Templates/Stages/{Group}/{Number}";

    /// <summary>Lays the course out and returns the template file, the planned jumps and the ground for pictures.</summary>
    public BuiltCourse Build()
    {
        var stage = new Stage(RootName, Theme.Ground, 4.0, 12.0, 120.0);
        var course = new CourseBuilder(stage);
        var layout = new List<string>();
        foreach (var section in Sections)
        {
            var (x, y, jumps) = (course.X, course.Y, course.Plan.Count);
            section.Build(course);
            layout.Add(FormattableString.Invariant($"{x,7:F0} .. {course.X,7:F0}  y {y,6:F0}  jumps {jumps + 1}-{course.Plan.Count}  {section}"));
        }

        course.Finish();
        string[] header =
        [
            $"Stage {Group}-{Number} ({Theme.Name}), written by tools/StageGen (dotnet run --project tools/StageGen): change the course there, not this file.",
            Idea,
        ];
        var text = stage.ToJson(header, StageRoot.Components(RootName), StageRoot.Children());
        return new BuiltCourse(this, text, course.Plan, stage.Pieces, course.Hazards, course.X, layout);
    }
}
