/*
 * Turns a replay into JSON text under a leading comment line and stores it in the content folder,
 * at the path RaceReplay.PathFor gives plus ".json". Save gets the text from Write, which formats
 * each key change through Event.
 */
using System.Globalization;
using System.Text;
using GameScene;

namespace ReplayFinder;

/// <summary>Writes a shipped replay file: a comment line on how it was made, then the stage, its time and the changes.</summary>
public static class ReplayFile
{
    /// <summary>
    /// The text of how lands in a one-line comment, so it must hold no line break.
    /// </summary>
    public static string Write(RaceReplay replay, string how)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"// Clears stage {replay.stage}-{replay.stageNo} in {replay.clearTime}; {how}. Steps are race steps of 0.02 s.\n");
        text.Append("{\n  \"type\": \"RaceReplay\",\n  \"fields\": {\n");
        text.Append(CultureInfo.InvariantCulture, $"    \"stageId\": {replay.stageId}, \"stage\": {replay.stage}, \"stageNo\": {replay.stageNo}, \"clearTime\": \"{replay.clearTime}\",\n    \"events\": [\n");
        var events = replay.events;
        for (var i = 0; i < events.Count; i += 2)
        {
            var pair = i + 1 < events.Count
                ? $"{Event(events[i])}, {Event(events[i + 1])}"
                : Event(events[i]);
            // No comma may follow the last pair: with 5 events the rows start at 0, 2 and 4, and 4
            // + 2 < 5 fails.
            text.Append("      ").Append(pair).Append(i + 2 < events.Count ? ",\n" : "\n");
        }

        text.Append("    ]\n  }\n}\n");
        return text.ToString();
    }

    /// <summary>
    /// Replaces a replay already stored for the stage.
    /// </summary>
    public static void Save(string content, RaceReplay replay, string how)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var file = Path.Combine(content, RaceReplay.PathFor(replay.stage, replay.stageNo) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, Write(replay, how));
        Console.WriteLine("wrote " + file);
    }

    /// <summary>
    /// Spells the bool out because C# would print True, which JSON rejects.
    /// </summary>
    private static string Event(ReplayEvent e) =>
        string.Create(CultureInfo.InvariantCulture, $"{{ \"step\": {e.step}, \"down\": {(e.down ? "true" : "false")} }}");
}
