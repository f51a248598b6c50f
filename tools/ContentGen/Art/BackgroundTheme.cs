/*
 * Turns a scenery group and a stage number into the full palette of one backdrop. For picks the
 * day and dusk colours of the group, and Blend mixes each pair by how late the stage is, then
 * builds the record. Nothing is stored between calls, so the same two numbers give the same
 * palette.
 */
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>The look of one stage's backdrop: sky, far and near land colours and the kind of scenery.</summary>
public sealed record BackgroundTheme(
    int Group,
    int Number,
    Rgba SkyTop,
    Rgba SkyBottom,
    Rgba Far,
    Rgba Mid,
    Rgba Near,
    Rgba Accent,
    bool Night,
    string Description)
{
    /// <summary>Group 1 green hills, group 2 desert canyon, group 3 snowy peaks; the stage number moves the time of day.</summary>
    public static BackgroundTheme For(int group, int number)
    {
        // The float divisor keeps the fractions: stages 1 to 5 give 0, 0.25, 0.5, 0.75 and 1.
        var t = (number - 1) / 4f;
        var night = number == 5;
        return group switch
        {
            1 => Blend(group, number, t, night,
                ("7ec8ff", "d8f3ff", "a9cfe8", "7fcf6a", "4fae4a", "ffffff"),
                ("5a6fd8", "ffb38a", "9a8fc8", "5aa060", "3c7a44", "fff1c2"),
                "green hills"),
            2 => Blend(group, number, t, night,
                ("6cc7f0", "fff0c8", "f0b98a", "e89a5a", "c96f3a", "fff6d0"),
                ("6a4fb8", "ff9a6a", "c08080", "b5654a", "8a4a3a", "ffe0b0"),
                "desert canyon"),
            _ => Blend(group, number, t, night,
                ("8ad0ff", "eef8ff", "c8d8f0", "e8f2ff", "9fc0e0", "ffffff"),
                ("2e3a8a", "9ab0ff", "7a86c0", "b0c0e8", "6a80b8", "d0f0ff"),
                "snowy peaks"),
        };
    }

    private static BackgroundTheme Blend(int group, int number, float t, bool night, (string, string, string, string, string, string) day, (string, string, string, string, string, string) dusk, string name)
    {
        // Day stages stop short of full dusk: stage 4 mixes 0.75 * 0.85, about 0.64 of the way,
        // and night takes the dusk colour whole.
        Rgba Mix(string a, string b) => Rgba.Lerp(Rgba.Hex(a), Rgba.Hex(b), night ? 1f : t * 0.85f);
        var time = number switch { 1 => "morning", 2 => "midday", 3 => "afternoon", 4 => "sunset", _ => "night" };
        // Night has one fixed sky for all groups, so the dusk sky pair tints stages 2 to 4 only.
        var sky = night
            ? (Rgba.Hex("1b1f4a"), Rgba.Hex("4a4f9a"))
            : (Mix(day.Item1, dusk.Item1), Mix(day.Item2, dusk.Item2));
        return new BackgroundTheme(group, number, sky.Item1, sky.Item2, Mix(day.Item3, dusk.Item3), Mix(day.Item4, dusk.Item4), Mix(day.Item5, dusk.Item5), Mix(day.Item6, dusk.Item6), night, $"{name}, {time}");
    }
}
