/*
 * Loads the game's screens one after another in a FrameHost and checks which music, jingle or
 * press sound plays at each point. The SoundManager's music voices go on playing across scene
 * changes; a cross-fade keeps them busy for a while, and a request made meanwhile waits its turn.
 * The tests therefore let frames pass between loads, then read CurrentBGM for the piece in charge
 * and IsPlaying for what can still be heard.
 */
using Chairiot.Engine.Audio;
using Chairiot.Engine.UI;
using Chairiot.Game.Tests.Frame;
using Microsoft.Extensions.Logging;
using SoundScene;

namespace Chairiot.Game.Tests.Sound;

public sealed class ScreenSoundTests
{
    [Fact]
    public void TitleMusicStartsOnTheTitleAndCarriesOnThroughStageSelectUntilTheRaceCrossFades()
    {
        using var frame = new FrameHost();
        frame.Start();
        frame.Engine.Scenes.LoadScene("TitleScene");
        // Long enough for the fade-in to finish, so the volume below is exactly 1.
        frame.Host.Frames(150);
        var manager = SoundManager.Instance!;
        var title = manager.audioSourceBGMList.Single(v => v!.IsPlaying)!;
        Assert.Equal(("bgm_title", 1f), (title.Clip!.Name, title.Volume));
        var position = title.PlaybackTime;

        frame.Engine.Scenes.LoadScene("StageSelectScene");
        frame.Host.Frames(5);
        // The second screen asks for no other piece, so no second voice starts and the clip does
        // not begin again.
        Assert.Single(manager.audioSourceBGMList, v => v!.IsPlaying);
        Assert.True(title.IsPlaying && title.PlaybackTime > position, "the same music goes on");

        frame.Engine.Scenes.LoadScene("GameScene");
        // These 50 frames end in the middle of the cross-fade; the 60 after them let the old voice
        // stop.
        frame.Host.Frames(50);
        Assert.Equal("bgm_race", manager.CurrentBGM);
        Assert.True(manager.audioSourceBGMList.All(v => v!.IsPlaying), "the title music fades out while the race music fades in");
        frame.Host.Frames(60);
        Assert.Single(manager.audioSourceBGMList, v => v!.IsPlaying);
        Assert.Empty(frame.Host.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void AScreenReachedDuringACrossFadeGetsItsOwnMusicAndOnlyThat()
    {
        using var frame = new FrameHost();
        frame.Start();
        frame.Engine.Scenes.LoadScene("TitleScene");
        frame.Host.Frames(150);
        var manager = SoundManager.Instance!;
        // Looks the voice up anew on each call, since a cross-fade can move the music to another
        // voice, and fails when none or more than one plays.
        AudioSource Playing() => Assert.Single(manager.audioSourceBGMList, v => v!.IsPlaying)!;

        // Out of the race half a second in, while the title music still fades out under the race music.
        frame.Engine.Scenes.LoadScene("GameScene");
        frame.Host.Frames(30);
        frame.Engine.Scenes.LoadScene("TitleScene");
        // Leaves time for the running cross-fade to end, for the waiting title request to start
        // and for its own fade to reach full volume.
        frame.Host.Frames(400);
        Assert.Equal(("bgm_title", 1f), (Playing().Clip!.Name, Playing().Volume));

        // Into the race, out and straight back in before the voices are free: the title's request,
        // still waiting, gives way to the race's.
        frame.Engine.Scenes.LoadScene("GameScene");
        frame.Host.Frames(30);
        frame.Engine.Scenes.LoadScene("TitleScene");
        frame.Host.Frames(10);
        frame.Engine.Scenes.LoadScene("GameScene");
        frame.Host.Frames(400);
        Assert.Equal(("bgm_race", 1f), (Playing().Clip!.Name, Playing().Volume));
        Assert.Equal("bgm_race", manager.CurrentBGM);
        Assert.Empty(frame.Host.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void TheShopHasItsOwnMusicAndTheLotteryPrizeItsJingle()
    {
        using var frame = new FrameHost();
        frame.Start();
        frame.Engine.Scenes.LoadScene("TitleScene");
        frame.Host.Frames(10);
        var manager = SoundManager.Instance!;
        var title = frame.Engine.Scenes.ActiveScene.FindRoot("Title")!.GetComponent<TitleScene.TitleScene>()!;
        Assert.Equal("bgm_title", manager.CurrentBGM);

        // Opened during the title music's own fade-in, the shop waits for it and then takes over.
        title.onClickSkin();
        frame.Host.Frames(150);
        Assert.Equal("bgm_shop", manager.CurrentBGM);

        // Showing the popup is enough to start the jingle; no method of the title scene is called
        // for it.
        title.gachaPopup!.SetActive(true);
        Assert.Equal("jingle_lottery", manager.audioSourceJingle!.Clip?.Name);
        Assert.True(manager.audioSourceJingle.IsPlaying);

        // Closing hands the music back from the shop to the title, and 100 frames are enough for
        // the shop's voice to fade out and stop.
        title.onClickGachaClose();
        frame.Host.Frames(100);
        Assert.Equal("bgm_title", manager.CurrentBGM);
        Assert.Single(manager.audioSourceBGMList, v => v!.IsPlaying);
        Assert.Empty(frame.Host.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void ANewScreenCutsOffTheJingleOfTheLastOne()
    {
        using var frame = new FrameHost();
        frame.Start();
        var manager = SoundManager.Instance!;
        manager.PlayJingle("jingle_gameover", null);
        // Lets the jingle get under way first, so that the load has a playing jingle to cut off.
        frame.Host.Frames(10);

        frame.Engine.Scenes.LoadScene("GameScene");
        frame.Host.Frames(2);

        Assert.False(manager.audioSourceJingle!.IsPlaying);
        Assert.Equal("bgm_race", manager.CurrentBGM);
    }

    [Fact]
    public void EveryControlOfTheScreenSoundsWhenClickedUnlessItCarriesItsOwnSound()
    {
        using var frame = new FrameHost();
        frame.Start();
        // Filled in by the scene builders below, which run only when their scenes load, so these
        // stay null until then.
        Button? plain = null, closing = null, silent = null, elsewhere = null;
        frame.Host.Code.Add("Screen", (scene, host) =>
        {
            // On an object of its own this component serves the buttons of its scene; placed on a
            // button, it replaces that sound for the one button.
            host.Objects.Create("Sound", scene: scene).AddComponent<PressSound>();
            var canvas = host.Objects.Create("Canvas", scene: scene);
            canvas.AddComponent<Canvas>();
            Button Make(string name, string? own)
            {
                var obj = host.Objects.Create(name, canvas.Transform);
                // ChildCount already includes the new button, so the three stand at y 100, -100
                // and -300, and with a height of 120 they do not overlap.
                obj.Transform.LocalPosition = new(0f, 300f - (200f * canvas.Transform.ChildCount), 0f);
                obj.AddComponent<UiElement>().Size = new(300f, 120f);
                obj.AddComponent<Image>();
                var button = obj.AddComponent<Button>();
                // Null adds no component, which leaves the button to the scene's sound. An empty
                // name still adds one, and the button then stays silent.
                if (own is not null)
                {
                    obj.AddComponent<PressSound>().clipName = own;
                }

                return button;
            }

            plain = Make("Start", null);
            closing = Make("Close", "se_cancel");
            silent = Make("Quiet", string.Empty);
        });
        frame.Host.Code.Add("Other", (scene, host) =>
        {
            var canvas = host.Objects.Create("Canvas", scene: scene);
            canvas.AddComponent<Canvas>();
            var obj = host.Objects.Create("Foreign", canvas.Transform);
            // Below the three buttons of the other scene, so a press here cannot land on one of
            // them.
            obj.Transform.LocalPosition = new(0f, -500f, 0f);
            obj.AddComponent<UiElement>().Size = new(300f, 120f);
            obj.AddComponent<Image>();
            elsewhere = obj.AddComponent<Button>();
        });
        frame.Engine.Scenes.LoadScene("Screen");
        // Loaded additively, so the first scene's PressSound is still alive when the foreign
        // button is pressed and must leave it alone.
        frame.Engine.Scenes.LoadScene("Other", Engine.Scenes.SceneLoadMode.Additive);
        frame.Host.Frames();
        var voice = SoundManager.Instance!.audioSourceMenuSe!;

        foreach (var (button, expected) in new[] { (plain!, "se_button"), (closing!, "se_cancel"), (silent!, null), (elsewhere!, null) })
        {
            // Without this, a sound still playing from the previous button could pass for this
            // one's.
            voice.Stop();
            var at = button.Transform.Position;
            // Button positions count from the middle of the view, which lies at (400, 640) in
            // input coordinates: the button at y 100 is pressed at (400, 740).
            frame.Host.Press(400f + at.X, 640f + at.Y);
            frame.Host.Frames();
            frame.Host.Release(400f + at.X, 640f + at.Y);
            frame.Host.Frames();
            // The clip counts only while the voice plays, since a stopped voice can still hold its
            // last clip.
            Assert.Equal(expected, voice.IsPlaying ? voice.Clip?.Name : null);
        }
    }
}
