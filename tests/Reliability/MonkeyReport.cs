/*
 * MonkeyRun raises these tallies as it plays, MonkeyPad adds the pad presses, and ToString gives
 * the number of faults but not their text.
 */
namespace Chairiot.Reliability;

/// <summary>What a monkey run did and found.</summary>
public sealed class MonkeyReport
{
    /// <summary>
    /// Rises only when a frame returns without throwing; frames spent walking home or into a race
    /// are left out.
    /// </summary>
    public int Frames { get; set; }

    public int Presses { get; set; }

    public int KeyPresses { get; set; }

    /// <summary>
    /// A stick pushed further from its centre counts too.
    /// </summary>
    public int PadPresses { get; set; }

    /// <summary>
    /// Raised before the walk is tried, so a failed one counts.
    /// </summary>
    public int WalksHome { get; set; }

    public int SceneChanges { get; set; }

    public int AdvertsShown { get; set; }

    public int RacesEnded { get; set; }

    /// <summary>Frames spent in each screen, by scene and the focus scope in front.</summary>
    public SortedDictionary<string, int> Screens { get; } = new(StringComparer.Ordinal);

    public Census? Start { get; set; }

    public Census? End { get; set; }

    public List<string> Faults { get; } = [];

    public override string ToString() =>
        $"{Frames} frames: {Presses} pointer presses, {KeyPresses} key presses, {PadPresses} pad presses; {SceneChanges} scene changes, {RacesEnded} races ended, {AdvertsShown} adverts; {WalksHome} walks home; {Faults.Count} faults\n"
        + $"  start: {Start}\n  end:   {End}\n  screens: {string.Join(", ", Screens.Select(s => $"{s.Key} {s.Value}"))}";
}
