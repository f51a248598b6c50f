/*
 * Checks that the sound pauses and resumes together with the race, and that leaving for the title
 * also ends both pauses.
 */
using Chairiot.Engine.Scenes;
using GameScene;
using SoundScene;

namespace Chairiot.Game.Tests.Race;

public sealed class RacePauseSoundTests : IDisposable
{
    /// <summary>
    /// The sound scene is loaded before the race and additively, so its manager is there when the
    /// race pauses.
    /// </summary>
    private readonly RaceRig _rig = new(beforeLoad: e => e.Scenes.LoadScene("SoundScene", SceneLoadMode.Additive));

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void PausingTheRacePausesTheSoundAndResumingOrLeavingLetsItPlayAgain()
    {
        var sound = SoundManager.Instance ?? throw new InvalidOperationException("no sound manager");
        var controls = _rig.Engine.Scenes.ActiveScene.FindRoot("RaceControls")!.GetComponent<RaceControls>()!;
        _rig.RunToPlay();

        controls.pause();
        Assert.True(sound.IsPaused);
        controls.resume();
        Assert.False(sound.IsPaused);

        controls.pause();
        controls.backToTitle();
        // Nobody called resume here; leaving has to do it.
        Assert.False(sound.IsPaused);
        Assert.False(_rig.Engine.Time.Paused);
    }
}
