/*
 * Finds the content folder by walking up from the program's own directory, then handles the
 * replays one after another, each in a new headless host. The path is not computed here: the race
 * leaves a ghost in the shared ProgressStore, and Main takes it from there and has Describe turn
 * it into JSON text. A replay that fails is reported and counted while the rest still run, and the
 * exit code is 1 if any failed.
 */
using System.Globalization;
using System.Text;
using Chairiot.Engine;
using common.Progress;
using GameScene;

namespace GhostPaths;

/// <summary>
/// Makes the path of every shipped replay, for racing against it as a ghost: it races each replay under
/// content/Replays/Stages headless, as the game does, and writes the path the character took to
/// content/Replays/Ghosts/&lt;group&gt;/&lt;number&gt;.json. Run it after a replay or a course changes.
/// </summary>
public static class Program
{
    public static int Main()
    {
        var content = FindContent();
        var failures = 0;
        // Ordinal order keeps the sequence of the output independent of the file system and the
        // culture.
        foreach (var file in Directory.GetFiles(Path.Combine(content, "Replays", "Stages"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var group = Path.GetFileName(Path.GetDirectoryName(file)!);
            var number = Path.GetFileNameWithoutExtension(file);
            // Each replay gets an empty data folder, so progress saved by one race is not on disk
            // for the next.
            var data = Directory.CreateTempSubdirectory("chairiot-ghost-paths-").FullName;
            try
            {
                using var host = new HeadlessHost(contentRoot: content, persistentDataPath: data);
                var replay = host.Engine.Resources.Load<RaceReplay>("Replays/Stages/" + group + "/" + number);
                var result = replay is null ? null : ReplayRunner.Run(host, replay);
                host.Frames();
                // The kept run as the race left it in memory: the game writes its file away from the frame, maybe not yet.
                var ghost = replay is null ? null : ProgressStore.Instance.Progress.For(replay.stageId).Ghost;
                // A replay that did not load leaves result and ghost null too. On failure a ghost
                // file written earlier stays as it is.
                if (replay is null || result is not { Mode: GameData.GAMEMODE.CLEAR } || ghost is null)
                {
                    Console.Error.WriteLine($"{group}-{number}: the replay does not clear its stage; no path written");
                    failures++;
                    continue;
                }

                var target = Path.Combine(content, "Replays", "Ghosts", group, number + ".json");
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.WriteAllText(target, Describe(group, number, result.TimeText, ghost.Path));
                Console.WriteLine($"{group}-{number}: {result.TimeText}, {ghost.Path.Count / 3} points");
            }
            finally
            {
                // Runs after the continue above as well, and only once the host, scoped to the try
                // block, has been disposed.
                Directory.Delete(data, recursive: true);
            }
        }

        return failures == 0 ? 0 : 1;
    }

    private static string Describe(string group, string number, string clearTime, List<float> path)
    {
        var text = new StringBuilder();
        text.Append("// The path of the shipped replay of stage ").Append(group).Append('-').Append(number)
            .Append(", for racing against it; made by tools/GhostPaths.\n");
        text.Append("{\n  \"type\": \"ShippedGhost\",\n  \"fields\": {\n    \"clearTime\": \"").Append(clearTime).Append("\",\n    \"path\": [");
        for (var i = 0; i < path.Count; i++)
        {
            // The path is a flat list with three numbers to a point, so a new line starts at
            // indexes 0, 3, 6 and so on. The invariant culture keeps the decimal sign a point,
            // since a comma would split the number in JSON; 1.256 is written as 1.26.
            text.Append(i % 3 == 0 ? "\n      " : " ").Append(path[i].ToString("0.##", CultureInfo.InvariantCulture));
            if (i < path.Count - 1)
            {
                text.Append(',');
            }
        }

        text.Append("\n    ]\n  }\n}\n");
        return text.ToString();
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // Both entries must exist, so that another folder that happens to be called content is
            // passed over and the search goes on upwards.
            if (File.Exists(Path.Combine(candidate, "README.md")) && Directory.Exists(Path.Combine(candidate, "Replays")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
