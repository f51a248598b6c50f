using System.Collections;
using Chairiot.Engine;
using Common;

namespace SoundScene;

/// <summary>
/// Scene data for a panel with music of its own (the skin shop): while the watched object is shown the
/// panel's music plays, and the music from before comes back when it is hidden. It watches from an
/// object that stays shown, so a panel that the screen hides as it starts plays nothing. A change that
/// finds a cross-fade still under way waits for it on the resident runner instead of being refused.
/// </summary>
public sealed class BGMWhileShown : Component
{
    public SceneObject? target;

    public string bgmName = string.Empty;

    public float fadeTime = 1f;

    private bool _shown;
    private string? _before;

    protected override void OnFirstFrame() => _shown = target is { ActiveInHierarchy: true };

    protected override void OnFrame()
    {
        var shown = target is { ActiveInHierarchy: true };
        if (shown == _shown || SoundManager.Instance is not { IsLive: true } manager)
        {
            return;
        }

        _shown = shown;
        if (shown && manager.CurrentBGM != bgmName)
        {
            _before = manager.CurrentBGM;
            RoutineRunner.StartStaticRoutine(PlayWhenFree(bgmName, fadeTime));
        }
        else if (!shown && _before is { } before)
        {
            _before = null;
            RoutineRunner.StartStaticRoutine(PlayWhenFree(before, fadeTime));
        }
    }

    private static IEnumerator PlayWhenFree(string name, float fade)
    {
        while (SoundManager.Instance is { IsLive: true } waiting && waiting.audioSourceBGMList.TrueForAll(v => v is null || v.IsPlaying))
        {
            yield return null;
        }

        if (SoundManager.Instance is { IsLive: true } manager && manager.CurrentBGM != name)
        {
            manager.PlayBGMWithFade(name, fade);
        }
    }
}
