/*
 * Checks the texts and medal pictures that show a stage's progress on the stage buttons and in the
 * popup. Two tests call the popup's static line builders with a bare StageProgress. The third
 * opens the stage select screen on progress put into the store beforehand and reads what the
 * components show.
 */
using Chairiot.Game.Tests.Menus;
using common.Progress;

namespace Chairiot.Game.Tests.Progress;

public sealed class StageProgressViewTests
{
    [Theory]
    [InlineData(0, Medal.None, "No tries yet · next: Bronze in 01:15:00")]
    [InlineData(1, Medal.Bronze, "1 try · next: Silver in 01:00:00")]
    [InlineData(7, Medal.Silver, "7 tries · next: Gold in 00:53:00")]
    [InlineData(9, Medal.Gold, "9 tries · every medal won")]
    public void ThePopupNamesTheTriesAndTheNextTarget(int attempts, Medal held, string line)
    {
        var stage = new StageProgress { Attempts = attempts, BestMedal = held };
        // The rows expect an author time of 5000 to give 53 seconds for gold, 60 for silver and 75
        // for bronze; the line names the medal just above the held one.
        Assert.Equal(line, StageProgressPopup.TargetLine(stage, MedalTargets.FromAuthorTime(5000)));
        // Without targets just the part about the tries is left.
        Assert.Equal(attempts == 0 ? "No tries yet" : StageProgressBadge.Tries(attempts), StageProgressPopup.TargetLine(stage, null));
    }

    [Fact]
    public void ThePopupSaysWhereTheCourseBitesMost()
    {
        var stage = new StageProgress();
        Assert.Equal("", StageProgressPopup.DeathLine(stage));
        stage.AddDeath(new DeathPlace { Course = 0.35f });
        stage.AddDeath(new DeathPlace { Course = 0.31f });
        stage.AddDeath(new DeathPlace { Course = 0.9f });
        // 0.35 and 0.31 fall into the same tenth of the course, which wins by two deaths to the
        // one at 0.9.
        Assert.Equal("Most falls: 30–40 % of the way", StageProgressPopup.DeathLine(stage));
    }

    [Fact]
    public void StageButtonsAndThePopupShowTheKeptProgress()
    {
        using var rig = new StageSelectRig(opened: 2, best: [(1, "00:40:00")], beforeFirstFrame: (_, _) =>
        {
            // Set before the first frame, so that the buttons already find this progress when they
            // first show.
            var store = ProgressStore.Instance;
            var first = store.Progress.For(1);
            first.Attempts = 3;
            first.BestMedal = Medal.Silver;
            first.AddDeath(new DeathPlace { Course = 0.55f });
            Assert.True(store.Save());
        });

        var badge = rig.Button(1).GetComponent<StageProgressBadge>()!;
        Assert.True(badge.medalImage!.SceneObject.ActiveSelf);
        Assert.Equal("3 tries", badge.triesText!.Value);
        var second = rig.Button(2).GetComponent<StageProgressBadge>()!;
        Assert.False(second.medalImage!.SceneObject.ActiveSelf);
        // An open stage without tries leaves its button blank, while the popup would say "No tries
        // yet".
        Assert.Equal("", second.triesText!.Value);

        rig.Tap(1);
        var popup = rig.Popup.GetComponentInChildren<StageProgressPopup>()!;
        Assert.StartsWith("3 tries · next: Gold in ", popup.targetLine!.Value, StringComparison.Ordinal);
        Assert.Equal("Most falls: 50–60 % of the way", popup.deathLine!.Value);
        Assert.True(popup.medalImage!.SceneObject.ActiveSelf);
    }
}
