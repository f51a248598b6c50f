using System.Globalization;
using Chairiot.Engine;
using Chairiot.Engine.UI;

namespace common.Progress;

/// <summary>
/// The settings panel's race rows: the ghost of the best run, the shipped run as a ghost, the assists
/// (game speed and the jump buffer, which earn no medal), and where the save lives. Each change is kept
/// at once in the progress file; setting the rows from it when the screen opens keeps nothing.
/// </summary>
public sealed class RaceSettings : Component
{
    private static readonly int[] Speeds = [100, 90, 80, 70, 60];

    public Toggle? ghostToggle;
    public Toggle? shippedGhostToggle;
    public Toggle? jumpBufferToggle;
    public Text? speedText;
    public Text? saveFolderText;

    private static ProgressSettings Settings => ProgressStore.Instance.Progress.Settings;

    // The folder of the progress file, which is the save's folder; none when it could not be opened.
    private static string? SaveFolder => Path.GetDirectoryName(ProgressStore.Instance.FilePath);

    /// <summary>Steps the game speed down by a tenth, from 60 % back to full speed.</summary>
    public void onClickGameSpeed()
    {
        var at = Array.IndexOf(Speeds, Settings.GameSpeedPercent);
        Settings.GameSpeedPercent = Speeds[(at + 1) % Speeds.Length];
        ShowSpeed();
        ProgressStore.Instance.Save();
    }

    public void onClickOpenSaveFolder()
    {
        if (SaveFolder is { Length: > 0 } folder)
        {
            FolderBrowser.Open(folder, Log);
        }
    }

    protected override void OnFirstFrame()
    {
        var settings = Settings;
        Bind(ghostToggle, settings.Ghost, on => settings.Ghost = on);
        Bind(shippedGhostToggle, settings.ShippedGhost, on => settings.ShippedGhost = on);
        Bind(jumpBufferToggle, settings.JumpBuffer, on => settings.JumpBuffer = on);
        ShowSpeed();
        if (saveFolderText is not null)
        {
            saveFolderText.Value = SaveFolder is { Length: > 0 } folder ? folder : "The save folder could not be opened";
        }
    }

    private static void Bind(Toggle? toggle, bool value, Action<bool> keep)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.IsOn = value;
        toggle.onValueChanged.AddListener(on =>
        {
            keep(on);
            ProgressStore.Instance.Save();
        });
    }

    private void ShowSpeed()
    {
        if (speedText is not null)
        {
            var percent = (int)MathF.Round(Settings.GameSpeed * 100f);
            speedText.Value = "Game speed " + percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}
