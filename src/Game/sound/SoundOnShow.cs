using Chairiot.Engine;

namespace SoundScene;

/// <summary>Plays a race cue each time its object is shown, such as a countdown number or the "go" lettering of the start animation.</summary>
public sealed class SoundOnShow : Component
{
    public RaceCue cue = RaceCue.Countdown;

    protected override void OnEnabled() => RaceSounds.Cue(cue);
}
