using System.Diagnostics;

namespace Chairiot.Reliability;

/// <summary>
/// Runs a save against a real small disk (a tmpfs mounted in a user namespace of its own) filled up to
/// each point of the save: no page for the main file, a page for it but none for the backup, no file
/// entry for the main file's temporary, one entry but none for the backup's; and with room for both.
/// </summary>
public static class FullDiskRun
{
    public static readonly string[] Points = ["pages:0", "pages:1", "pages:2", "entries:0", "entries:1", "entries:2"];

    private static readonly string[] Namespace = ["unshare", "--user", "--map-root-user", "--mount"];

    /// <summary>Whether this machine lets an unprivileged process mount a tmpfs of its own.</summary>
    public static bool Available()
    {
        try
        {
            var start = new ProcessStartInfo(Namespace[0]) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var argument in Namespace.Skip(1).Concat(["sh", "-c", "mount -t tmpfs -o size=16k tmpfs /mnt"]))
            {
                start.ArgumentList.Add(argument);
            }

            using var probe = Process.Start(start);
            return probe is not null && probe.WaitForExit(10_000) && probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>One line per point: the save's result, the live record, whether both files were kept, the log line and the next start.</summary>
    public static IReadOnlyList<string> Run()
    {
        var lines = new List<string>();
        foreach (var point in Points)
        {
            var dataPath = Directory.CreateTempSubdirectory("chairiot-full-").FullName;
            try
            {
                using var child = ChildProcess.Start(
                    ["full-disk-point", dataPath, point],
                    [.. Namespace, "sh", "-c", "mount -t tmpfs -o size=64k,nr_inodes=32 tmpfs \"$0\" && exec \"$@\"", dataPath]);
                child.WaitForExit(TimeSpan.FromSeconds(60));
                lines.Add(child.Lines.FirstOrDefault(l => l.StartsWith("point ", StringComparison.Ordinal)) ?? "point " + point + " gave no report");
            }
            finally
            {
                Directory.Delete(dataPath, recursive: true);
            }
        }

        return lines;
    }
}
