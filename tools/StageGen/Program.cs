using StageGen.Courses;
using StageGen.Pictures;

namespace StageGen;

/// <summary>
/// Writes the stage templates under content/Templates/Stages and their stage select pictures under
/// content/Sprites/StageSelect: all of them, or the ones named as "group-number";
/// with --layout it prints where each section lies instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var named = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
        foreach (var course in Catalogue.Courses.Where(c => named.Count == 0 || named.Contains($"{c.Group}-{c.Number}")))
        {
            var built = course.Build();
            if (args.Contains("--layout"))
            {
                Console.WriteLine($"{course.Group}-{course.Number}:");
                built.Layout.ToList().ForEach(Console.WriteLine);
                continue;
            }

            var file = Path.Combine(ContentGen.ContentPaths.Root, course.TemplatePath + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, built.Template);
            StagePictures.Write(ContentGen.ContentPaths.Root, built);
            Console.WriteLine($"{course.Group}-{course.Number}: {built.End:F0} units, {built.Plan.Count} planned jumps -> {file}");
        }

        return 0;
    }
}
