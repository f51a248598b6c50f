using System.Collections;
using Chairiot.Engine.Routines;
using Common;

namespace SoundScene;

/// <summary>
/// Music asked for by a screen or panel. The sound manager refuses music while a cross-fade still holds
/// both voices, so a screen reached during one (the title right after leaving a race) would keep the
/// music of the screen before; a request waits for a free voice on the resident runner instead, and a
/// newer request replaces one still waiting, so only the music of the screen the player is on plays.
/// </summary>
public static class BGMRequest
{
    private static int _latest;
    private static string? _waiting;
    private static Routine? _waitingRoutine;

    static BGMRequest() => GameHost.Attached += () => (_latest, _waiting, _waitingRoutine) = (0, null, null);

    /// <summary>The music the player will hear once the fades are over: a request still waiting, else the manager's.</summary>
    public static string? Wanted(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return _waitingRoutine is { IsRunning: true } ? _waiting : manager.CurrentBGM;
    }

    /// <summary>Cross-fades to the music now, or as soon as a voice is free; nothing when it is the music wanted already.</summary>
    public static void Play(SoundManager manager, string bgmName, float fadeTime)
    {
        if (Wanted(manager) == bgmName)
        {
            return;
        }

        var ticket = ++_latest;
        _waiting = bgmName;
        _waitingRoutine = RoutineRunner.StartStaticRoutine(PlayWhenFree(bgmName, fadeTime, ticket));
    }

    private static IEnumerator PlayWhenFree(string bgmName, float fadeTime, int ticket)
    {
        while (ticket == _latest && SoundManager.Instance is { IsLive: true } waiting && waiting.audioSourceBGMList.TrueForAll(v => v is null || v.IsPlaying))
        {
            yield return null;
        }

        if (ticket == _latest && SoundManager.Instance is { IsLive: true } manager && manager.CurrentBGM != bgmName)
        {
            manager.PlayBGMWithFade(bgmName, fadeTime);
        }
    }
}
