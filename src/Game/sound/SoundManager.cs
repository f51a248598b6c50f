using System.Collections;
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Audio;
using Common;
using Microsoft.Extensions.Logging;

namespace SoundScene;

/// <summary>
/// The one place that plays sound: music with cross-fades on its music voices, two menu effect voices,
/// jingles with a completion callback, pause and resume of all of it, mutes and the listening point.
/// It lives in the resident "SoundScene"; a second one destroys itself and the first survives every scene change.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Logged, as information, before a clip name that no list holds.</summary>
    public const string MissingClipText = "Can't find audioClip ";

    /// <summary>Logged, as a warning, when music is asked for while every music voice is still sounding.</summary>
    public const string FadeBusyText = "フェード処理中は新たなBGMを再生開始できません";

    /// <summary>The fade of <see cref="PlayBGM"/> and <see cref="StopBGM"/>.</summary>
    public const float ShortFade = 0.1f;

    /// <summary>The fade of <see cref="PlayBGMFade"/>.</summary>
    public const float LongFade = 2f;

    public AudioMixerManager? audioMixermanager;
    public Transform? audioListenerTransform;
    public AudioSource? audioSourceMenuSe;
    public AudioSource? audioSourceMenuSe2;
    public AudioSource? audioSourceJingle;
    public List<AudioSource?> audioSourceBGMList = new(2);
    public List<AudioClip?> menuSeAudioClipList = [];
    public List<AudioClip?> bgmAudioClipList = [];
    public List<AudioClip?> jingleClipList = [];

    private readonly List<IEnumerator> fadeRoutineList = [];
    private readonly List<IAudioPausable> pausableList = [];
    private IEnumerator? jinglePlayCompCallbackRoutine;
    private SceneObject? _followed;
    private string? _currentBgm;

    static SoundManager() => GameHost.Attached += () => Instance = null;

    public static SoundManager? Instance { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The music last asked for and not stopped since, or none; a fade towards it may still be under way.</summary>
    public string? CurrentBGM => _currentBgm;

    /// <summary>The routine waiting for the current jingle's end, or none.</summary>
    public IEnumerator? JingleWaitRoutine => jinglePlayCompCallbackRoutine;

    /// <summary>Whether the music voices (and the jingle voice, which counts as music) are muted.</summary>
    public bool IsBgmMuted { get; private set; }

    /// <summary>Whether the menu effect voices and the in-game effect group are muted.</summary>
    public bool IsSeMuted { get; private set; }

    public void SetPausableList(IAudioPausable audioPausable) => pausableList.Add(audioPausable);

    public void RemovePausableList(IAudioPausable audioPausable) => pausableList.Remove(audioPausable);

    public AudioMixerManager? GetAudioMixerManager() => audioMixermanager;

    public void PlayJingle(string clipName, Action? compCallback)
    {
        if (IsPaused)
        {
            return;
        }

        if (Find(jingleClipList, clipName) is not { } clip)
        {
            return;
        }

        IEnumerator? routine = null;
        void Completion()
        {
            try
            {
                compCallback?.Invoke();
            }
            finally
            {
                // A later jingle may already be waiting; only this jingle's own wait is cleared.
                if (ReferenceEquals(jinglePlayCompCallbackRoutine, routine))
                {
                    jinglePlayCompCallbackRoutine = null;
                }
            }
        }

        routine = AudioSourceExtention.PlayWithCompCallback(audioSourceJingle, clip, 1f, Completion);
        jinglePlayCompCallbackRoutine = routine;
        StartRoutine(routine);
    }

    public void PlayMenuSe(string clipName) => PlayMenuSeOn(audioSourceMenuSe, clipName);

    public void PlayMenuSe2(string clipName) => PlayMenuSeOn(audioSourceMenuSe2, clipName);

    public void PlayBGM(string clipName) => PlayBGMWithFade(clipName, ShortFade);

    public void PlayBGMFade(string clipName) => PlayBGMWithFade(clipName, LongFade);

    /// <summary>Cross-fades from the music playing now to the named music; refused while every music voice still sounds.</summary>
    public void PlayBGMWithFade(string clipName, float fadeTime)
    {
        if (IsPaused)
        {
            return;
        }

        if (Find(bgmAudioClipList, clipName) is not { } clip)
        {
            return;
        }

        var free = audioSourceBGMList.Find(v => v is not null && !v.IsPlaying);
        if (free is null)
        {
            Log.LogWarning(FadeBusyText);
            return;
        }

        StopFadeRoutine();
        if (audioSourceBGMList.Find(v => v is not null && v.IsPlaying) is { } playing)
        {
            AddFadeRoutineListAndStart(AudioSourceExtention.StopWithFadeOut(playing, fadeTime));
        }

        _currentBgm = clip.Name;
        AddFadeRoutineListAndStart(AudioSourceExtention.PlayWithFadeIn(free, clip, 1f, fadeTime, false));
    }

    public void StopBGM() => StopBGMWithFade(ShortFade);

    public void StopBGMWithFade(float fadeTime)
    {
        if (IsPaused)
        {
            return;
        }

        StopFadeRoutine();
        _currentBgm = null;
        foreach (var voice in audioSourceBGMList)
        {
            if (voice is { IsPlaying: true })
            {
                AddFadeRoutineListAndStart(AudioSourceExtention.StopWithFadeOut(voice, fadeTime));
            }
        }
    }

    /// <summary>Stops the jingle voice at once; a waiting callback still comes when the clip's length has passed.</summary>
    public void StopJingle() => audioSourceJingle?.Stop();

    /// <summary>Moves the listening point under the given object, at its place; it comes back here when that object goes away.</summary>
    public void SetAudioListener(Transform followTransform)
    {
        ArgumentNullException.ThrowIfNull(followTransform);
        if (audioListenerTransform is null)
        {
            Log.LogWarning("The sound manager has no listening point to move");
            return;
        }

        Unfollow();
        audioListenerTransform.SetParent(followTransform, true);
        audioListenerTransform.SetPositionAndRotation(followTransform.Position, followTransform.Rotation);
        _followed = followTransform.SceneObject;
        _followed.Destroying += OnFollowedDestroying;
    }

    public void ClearAudioListenerPos()
    {
        Unfollow();
        if (audioListenerTransform is null)
        {
            return;
        }

        audioListenerTransform.SetParent(Transform, true);
        audioListenerTransform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public void Pause()
    {
        IsPaused = true;
        foreach (var routine in fadeRoutineList)
        {
            StopRoutine(routine);
        }

        foreach (var voice in audioSourceBGMList)
        {
            voice?.Pause();
        }

        PauseExeptBGM();
    }

    public void PauseExeptBGM()
    {
        IsPaused = true;
        audioSourceMenuSe?.Pause();
        audioSourceMenuSe2?.Pause();
        audioSourceJingle?.Pause();
        foreach (var pausable in pausableList.ToArray())
        {
            pausable.Pause();
        }

        if (jinglePlayCompCallbackRoutine is not null)
        {
            StopRoutine(jinglePlayCompCallbackRoutine);
        }
    }

    public void Resume()
    {
        IsPaused = false;
        foreach (var routine in fadeRoutineList.ToArray())
        {
            StartRoutine(routine);
        }

        foreach (var voice in audioSourceBGMList)
        {
            voice?.UnPause();
        }

        ResumeExeptBGM();
    }

    public void ResumeExeptBGM()
    {
        IsPaused = false;
        audioSourceMenuSe?.UnPause();
        audioSourceMenuSe2?.UnPause();
        audioSourceJingle?.UnPause();
        foreach (var pausable in pausableList.ToArray())
        {
            pausable.Resume();
        }

        if (jinglePlayCompCallbackRoutine is not null)
        {
            StartRoutine(jinglePlayCompCallbackRoutine);
        }
    }

    /// <summary>Mutes every music voice and the jingle voice: a player who turns music off expects no fanfare either.</summary>
    public void MuteBGM(bool muteFlag)
    {
        IsBgmMuted = muteFlag;
        foreach (var voice in audioSourceBGMList)
        {
            if (voice is not null)
            {
                voice.Mute = muteFlag;
            }
        }

        if (audioSourceJingle is not null)
        {
            audioSourceJingle.Mute = muteFlag;
        }
    }

    /// <summary>Mutes both menu effect voices and the in-game effect group.</summary>
    public void MuteSE(bool muteFlag)
    {
        IsSeMuted = muteFlag;
        if (audioSourceMenuSe is not null)
        {
            audioSourceMenuSe.Mute = muteFlag;
        }

        if (audioSourceMenuSe2 is not null)
        {
            audioSourceMenuSe2.Mute = muteFlag;
        }

        if (audioMixermanager?.GetGameSeAudioMixerGroup() is { } gameSe)
        {
            gameSe.Mute = muteFlag;
        }
    }

    protected override void OnCreated()
    {
        if (Instance is { IsLive: true, SceneObject.IsDestroyPending: false } && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        Scenes.KeepAcrossLoads(SceneObject);
        foreach (var voice in audioSourceBGMList)
        {
            if (voice is not null)
            {
                voice.Loop = true;
            }
        }

        WarnEmptyEntries(menuSeAudioClipList, nameof(menuSeAudioClipList));
        WarnEmptyEntries(bgmAudioClipList, nameof(bgmAudioClipList));
        WarnEmptyEntries(jingleClipList, nameof(jingleClipList));
    }

    protected override void OnDestroyed()
    {
        Unfollow();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void PlayMenuSeOn(AudioSource? voice, string clipName)
    {
        if (IsPaused)
        {
            return;
        }

        if (Find(menuSeAudioClipList, clipName) is { } clip)
        {
            AudioSourceExtention.Play(voice, clip, 1f, false);
        }
    }

    private AudioClip? Find(List<AudioClip?> clips, string clipName)
    {
        var clip = clips.Find(c => c is not null && c.Name == clipName);
        if (clip is null)
        {
            Log.LogInformation(MissingClipText + "{ClipName}", clipName);
        }

        return clip;
    }

    private void AddFadeRoutineListAndStart(IEnumerator routine)
    {
        fadeRoutineList.Add(routine);
        StartRoutine(routine);
    }

    private void StopFadeRoutine()
    {
        foreach (var routine in fadeRoutineList)
        {
            StopRoutine(routine);
        }

        fadeRoutineList.Clear();
    }

    private void OnFollowedDestroying(SceneObject followed) => ClearAudioListenerPos();

    private void Unfollow()
    {
        if (_followed is not null)
        {
            _followed.Destroying -= OnFollowedDestroying;
            _followed = null;
        }
    }

    private void WarnEmptyEntries(List<AudioClip?> clips, string listName)
    {
        var empty = clips.Count(c => c is null);
        if (empty > 0)
        {
            Log.LogWarning("The sound manager's {List} has {Count} empty entries (a missing sound file?); they are skipped", listName, empty);
        }
    }
}
