/*
 * Checks the race settings card on the title's settings panel against the progress file. Changes
 * made through its controls must reach the file without a separate save step, and opening the
 * panel must show the kept values without writing. Panel opens the settings and finds the card;
 * the tests then work on its RaceSettings component.
 */
using Chairiot.Engine;
using Chairiot.Game.Tests.Menus;
using common.Progress;
using Microsoft.Extensions.Logging.Abstractions;

namespace Chairiot.Game.Tests.Progress;

public sealed class RaceSettingsTests
{
    [Fact]
    public void TheSettingsPanelKeepsGhostAndAssistChoicesAtOnce()
    {
        using var rig = new TitleRig();
        var panel = Panel(rig);
        // No file may exist yet: opening the panel on a new data folder must not create one.
        Assert.False(File.Exists(Path.Combine(rig.DataPath, ProgressStore.FileName)));
        Assert.True(panel.ghostToggle!.IsOn);

        panel.ghostToggle.IsOn = false;
        panel.jumpBufferToggle!.IsOn = true;
        panel.onClickGameSpeed();
        panel.onClickGameSpeed();
        // The panel saves through the engine's background writer, so the file is read only after a
        // flush.
        Assert.True(rig.Engine.Writes.Flush(BackgroundWrites.CloseWait));

        var kept = ProgressStore.Open(rig.DataPath, NullLogger.Instance).Progress.Settings;
        Assert.False(kept.Ghost);
        Assert.True(kept.JumpBuffer);
        // Two clicks bring the speed to 80, which counts as an assist just as the jump buffer
        // does.
        Assert.Equal(80, kept.GameSpeedPercent);
        Assert.True(kept.AssistsOn);
        Assert.Equal("Game speed 80 %", panel.speedText!.Value);
        Assert.Equal(rig.Engine.Device.PersistentDataPath, panel.saveFolderText!.Value);
    }

    [Fact]
    public void OpeningTheTitleShowsTheKeptChoicesWithoutSaving()
    {
        var data = Directory.CreateTempSubdirectory("chairiot-race-settings-").FullName;
        try
        {
            var store = ProgressStore.Open(data, NullLogger.Instance);
            store.Progress.Settings.ShippedGhost = true;
            store.Progress.Settings.GameSpeedPercent = 60;
            Assert.True(store.Save());
            var file = Path.Combine(data, ProgressStore.FileName);
            // The write time is noted before the title starts, so any save made while the controls
            // take on the kept values would change it.
            var written = File.GetLastWriteTimeUtc(file);

            // The rig is declared inside the try block, so it is disposed before the finally block
            // deletes its folder.
            using var rig = new TitleRig(dataPath: data);
            var panel = Panel(rig);

            Assert.True(panel.shippedGhostToggle!.IsOn);
            Assert.Equal("Game speed 60 %", panel.speedText!.Value);
            Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Opens the settings first and runs two frames, so the card has started before its controls
    /// are read.
    /// </summary>
    private static RaceSettings Panel(TitleRig rig)
    {
        rig.Title.onClickSetting();
        rig.Host.Frames(2);
        return rig.Engine.Scenes.ActiveScene.FindRoot("Canvas")!.Transform.Find("SettingPanel/Card")!.SceneObject.GetComponent<RaceSettings>()!;
    }
}
