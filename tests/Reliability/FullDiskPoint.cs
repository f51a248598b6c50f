using System.Globalization;
using common.Storage;
using Microsoft.Extensions.Logging;

namespace Chairiot.Reliability;

/// <summary>
/// The child of a full-disk run, inside a small tmpfs of its own: it saves a record, fills the disk up to
/// a chosen point of the next save (free pages or free file entries left), tries that save, frees the
/// disk and starts the game again, and reports what it saw.
/// </summary>
internal static class FullDiskPoint
{
    private const int Page = 4096;

    public static int Run(string dataPath, string point)
    {
        var (kind, left) = (point.Split(':')[0], int.Parse(point.Split(':')[1], CultureInfo.InvariantCulture));
        var filler = Path.Combine(dataPath, "filler");
        Directory.CreateDirectory(filler);

        string outcome;
        using (var game = new SavingGame(dataPath))
        {
            var storage = game.Storage;
            storage.gameDataSaveCoin(70, false);
            var main = File.ReadAllBytes(dataPath + UserSettings.fileName_);
            var backup = File.ReadAllBytes(dataPath + UserSettings.fileName_ + StorageManager.BACKUP_KEY);
            game.Host.Log.Clear();

            if (kind == "pages")
            {
                FillPages(filler, left);
            }
            else
            {
                FillEntries(filler, left);
            }

            storage.gameDataSaveCoin(500, false);
            var error = game.Host.Log.At(LogLevel.Error).Select(l => l.Message).FirstOrDefault() ?? "";
            var mainKept = main.AsSpan().SequenceEqual(File.ReadAllBytes(dataPath + UserSettings.fileName_));
            var backupKept = backup.AsSpan().SequenceEqual(File.ReadAllBytes(dataPath + UserSettings.fileName_ + StorageManager.BACKUP_KEY));
            var temporaries = Directory.GetFiles(dataPath, "*.tmp").Length;
            outcome = FormattableString.Invariant($"{storage.result} live={storage.userSettings.coin} mainKept={mainKept} backupKept={backupKept} temporaries={temporaries} error={error.Split('\n')[0]}|{(error.Contains("No space left on device", StringComparison.Ordinal) ? "ENOSPC" : "")}");
        }

        Directory.Delete(filler, recursive: true);
        using (var again = new SavingGame(dataPath))
        {
            outcome += FormattableString.Invariant($" restart={again.Storage.userSettings.coin} {again.Storage.result}");
        }

        ProtocolLine.Write("point " + point + " " + outcome);
        return 0;
    }

    // Writes whole pages until the disk refuses, then gives back the chosen number of pages.
    private static void FillPages(string folder, int left)
    {
        var page = new byte[Page];
        using var file = new FileStream(Path.Combine(folder, "pages"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        try
        {
            while (true)
            {
                file.Write(page);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }

        file.SetLength(file.Length / Page * Page - (long)left * Page);
    }

    // Creates empty files until the disk has no file entry left, then gives back the chosen number.
    private static void FillEntries(string folder, int left)
    {
        var created = new List<string>();
        try
        {
            while (true)
            {
                var path = Path.Combine(folder, created.Count.ToString(CultureInfo.InvariantCulture));
                File.WriteAllBytes(path, []);
                created.Add(path);
            }
        }
        catch (IOException)
        {
            // No entry is left.
        }

        foreach (var path in created.TakeLast(left))
        {
            File.Delete(path);
        }
    }
}
