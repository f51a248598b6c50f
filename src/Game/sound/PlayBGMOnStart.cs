using Chairiot.Engine;
using Microsoft.Extensions.Logging;

namespace SoundScene;

/// <summary>
/// Scene data for a screen's music: before the screen's first frame it cross-fades to the named music,
/// unless that music is already the one playing (so two screens that share music keep it going) or
/// waiting for a cross-fade that still holds both voices to end, and
/// cuts off a jingle left over from the screen before (the game-over tune when the race is retried).
/// </summary>
public sealed class PlayBGMOnStart : Component
{
    public string bgmName = string.Empty;

    public float fadeTime = SoundManager.LongFade;

    public bool stopJingle = true;

    protected override void OnFirstFrame()
    {
        if (SoundManager.Instance is not { IsLive: true } manager)
        {
            Log.LogInformation("No sound manager is running; '{Object}' cannot start its music '{Music}'", Name, bgmName);
            return;
        }

        if (stopJingle)
        {
            manager.StopJingle();
        }

        BGMRequest.Play(manager, bgmName, fadeTime);
    }
}
