namespace Chairiot.Reliability;

/// <summary>What a kill run found.</summary>
public sealed class KillReport
{
    public int Kills { get; set; }

    /// <summary>Kills whose last word from the child was that a save had begun.</summary>
    public int KilledWhileSaving { get; set; }

    /// <summary>Kills that came before the game had finished starting.</summary>
    public int KilledWhileStarting { get; set; }

    public int Starts { get; set; }

    public int SavesAcknowledged { get; set; }

    public int RecordsLost { get; set; }

    public int FilesSetAside { get; set; }

    /// <summary>Main or backup files found incomplete or unreadable right after a kill.</summary>
    public int TornFiles { get; set; }

    public List<string> Faults { get; } = [];

    public override string ToString() =>
        $"{Kills} kills ({KilledWhileSaving} inside a save, {KilledWhileStarting} while starting), {Starts} starts checked, {SavesAcknowledged} saves written, {TornFiles} torn files, {RecordsLost} records lost, {FilesSetAside} files set aside";
}
