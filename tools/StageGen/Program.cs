using StageGen.Courses;

namespace StageGen;

/// <summary>Writes the stage templates under content/Templates/Stages.</summary>
public static class Program
{
    public static int Main()
    {
        var file = Path.Combine(ContentGen.ContentPaths.Root, "Templates", "Stages", "1", "1.json");
        File.WriteAllText(file, PortCheck.Build());
        Console.WriteLine(file);
        return 0;
    }
}
