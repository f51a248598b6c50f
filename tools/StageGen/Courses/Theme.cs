namespace StageGen.Courses;

/// <summary>A stage group's look: the ground tiles, the things standing about to knock over, and its name.</summary>
public sealed record Theme(string Name, string Ground, string[] Props)
{
    public static readonly Theme Hills = new("green hills", "grass", ["cone", "crate", "barrel", "ball"]);
    public static readonly Theme Canyon = new("desert canyon", "sand", ["barrel", "crate", "can", "cone"]);
    public static readonly Theme Peaks = new("snowy peaks", "snow", ["crate", "ball", "can", "barrel"]);

    public static Theme Of(int group) => group switch
    {
        1 => Hills,
        2 => Canyon,
        _ => Peaks,
    };
}
