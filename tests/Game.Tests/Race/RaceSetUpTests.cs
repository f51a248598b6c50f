/*
 * Checks what a race sets up from the chosen stage and the saved skins, and what it does when a
 * template is missing or incomplete. The rig's beforeLoad callback is the place to prepare a case:
 * it runs when the engine and its data folder exist but before the race scene loads, so saved
 * skins and replaced templates are in place when the race reads them. The tests then compare
 * sprites, log lines and game state.
 */
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using common.Storage;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

public sealed class RaceSetUpTests
{
    [Theory]
    [InlineData(0, 0, "skin_b_1", "skin_a_1")]
    [InlineData(4, 2, "skin_b_4", "skin_a_2")]
    public void CharacterWearsTheEquippedSkinsWhereZeroCountsAsOne(int riderId, int chairId, string rider, string chair)
    {
        using var rig = new RaceRig(beforeLoad: _ =>
        {
            // Id 0 must give the same sprite as id 1, as in the first case.
            LocalStorage.Instans.gameDataSaveCurrentSkinRiderId(riderId, false);
            LocalStorage.Instans.gameDataSaveCurrentSkinId(chairId, false);
        });

        var resources = rig.Engine.Resources;
        Assert.Same(resources.Load<Sprite>("Sprites/SkinSprites/rider/" + rider), rig.Player.riderSprite!.sprite);
        Assert.Same(resources.Load<Sprite>("Sprites/SkinSprites/chair/" + chair), rig.Player.chairSprite!.sprite);
        // Assert.Same also passes when both sides are null, so the sprite is checked to exist.
        Assert.NotNull(rig.Player.riderSprite.sprite);
    }

    [Fact]
    public void StageGroupAndNumberNameTheTemplateAndTheBackgrounds()
    {
        using var rig = new RaceRig(stageId: 3, group: 1, number: 3);
        var main = rig.Main;
        // The group becomes the stage, while the number and the id are both 3 here.
        Assert.Equal((1, 3, 3), (main.stage, main.stageNo, main.stageId));
        Assert.Equal("FlatStage", Starge.Instance!.Name);

        var resources = rig.Engine.Resources;
        Assert.Same(resources.Load<Sprite>("Sprites/BackGroundSprites/1/bg_back_stage_3"), main.backGroundSprite!.sprite);
        var front = resources.Load<Sprite>("Sprites/BackGroundSprites/1/bg_front_stage_3");
        Assert.NotNull(front);
        Assert.All(main.backGroundFrontSprite, strip => Assert.Same(front, strip.sprite));
    }

    [Fact]
    public void StageWithoutARootIsLoggedAndTheRaceStillStarts()
    {
        // With no fixture stage the rig adds no template, so this empty one is what the race
        // finds.
        using var rig = new RaceRig(stageId: 8, number: 8, fixtureStage: false, beforeLoad: engine =>
            engine.Resources.Add("Templates/Stages/1/8", engine.Objects.CreateTemplate("NoRoot")));

        Assert.True(rig.Host.Log.Contains("Stage template 'Templates/Stages/1/8' has no Starge"));
        // The start marker at (0, 6) comes with the stage root, so without one the character stays
        // at the origin.
        Assert.Equal(System.Numerics.Vector3.Zero, rig.Player.Transform.Position);
        rig.RunToPlay();
    }

    [Theory]
    [InlineData(false, "Stage template 'Templates/Stages/1/8' is missing")]
    [InlineData(true, "The character template 'NoCharacter' has no Player")]
    public void RaceThatCannotStartShowsTheGameOverCountsNothingAndTheNextPressReturns(bool characterMissing, string line)
    {
        using var rig = new RaceRig(stageId: 8, number: 8, fixtureStage: characterMissing, beforeLoad: engine =>
        {
            // In the other case nothing is added and the rig leaves out its fixture, so the stage
            // itself is missing.
            if (characterMissing)
            {
                engine.Resources.Add("Templates/Player", engine.Objects.CreateTemplate("NoCharacter"));
            }
        });
        var main = rig.Main;

        Assert.True(rig.Host.Log.Contains(line));
        Assert.Equal(GAMEMODE.GAMEOVER, main.gameMode);
        Assert.True(main.gameStateImage[2]!.SceneObject.ActiveSelf);
        Assert.False(main.gameStateImage[0]!.SceneObject.ActiveSelf);

        // Nothing runs on: a character hangs where it was made and the timer never starts.
        rig.Host.Frames(300);
        Assert.Equal(GAMEMODE.GAMEOVER, main.gameMode);
        // There is no character in one of the two cases, and the fallback lets the check pass
        // there.
        Assert.Equal(System.Numerics.Vector3.Zero, Player.Instance?.Transform.Position ?? System.Numerics.Vector3.Zero);
        Assert.Equal("", main.TimeText);
        // A race that never started counts as no game over and asks for no advert.
        Assert.Equal((0, false), (GameSetting.Instance.GameOverCount, GameSetting.Instance.adsFlag));

        rig.Tap();
        Assert.True(rig.Host.Log.Contains("##changeScene:TitleScene"));
    }

    [Fact]
    public void FirstFrameAfterTheStartAnimationIsPlayAndShowsTheStartEffect()
    {
        using var rig = new RaceRig();
        var main = rig.Main;
        var effect = Starge.Instance!.StartPaticle!;
        // Stops on the very frame in which the animation ends, so the checks below see the first
        // frame of play.
        Assert.True(rig.Host.FramesUntil(() => !main.startAnimation!.IsPlaying, 600));
        Assert.Equal(GAMEMODE.PLAY, main.gameMode);
        Assert.False(main.gameStateImage[0]!.SceneObject.ActiveSelf);
        Assert.False(main.startObj!.ActiveSelf);
        Assert.True(effect.ActiveSelf);
        Assert.Equal("", main.TimeText);

        rig.Host.Frames();
        // One frame of 0.02 seconds, shown in hundredths.
        Assert.Equal("00:00:02", main.timerText!.Value);
    }

    [Fact]
    public void ScreenStaysAwakeDuringTheRace()
    {
        var rig = new RaceRig();
        Assert.Equal(ScreenSleep.NeverSleep, rig.Engine.Device.Sleep);
        rig.Engine.Scenes.LoadScene("DemoScene");
        rig.Host.Frames(2);
        // Leaving the race must clear its singletons, or later code would reach objects of a scene
        // that is gone.
        Assert.Null(Main.Instance);
        Assert.Null(Player.Instance);
        Assert.Null(Starge.Instance);
        // The setting belongs to the device and outlives the scene, so the race has to hand it
        // back.
        Assert.Equal(ScreenSleep.SystemSetting, rig.Engine.Device.Sleep);
        rig.Dispose();
    }
}
