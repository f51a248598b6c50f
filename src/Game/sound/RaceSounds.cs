
using Chairiot.Engine;
using Chairiot.Engine.Audio;
using GameScene;
using Microsoft.Extensions.Logging;
using static GameData;

namespace SoundScene;

/// <summary>
/// The race's sound, as scene data of the race scene: its effects on one source routed to the in-game
/// effect group, started by the race's own moments (a jump, a landing after real air time, a course
/// object's push or hit, the countdown), and the clear and game-over jingles, for which the race music
/// fades out. It follows the race and changes none of its rules; while the sound manager is paused its
/// effects hold too.
/// </summary>
public sealed class RaceSounds : Component, IAudioPausable
{
    public AudioSource? gameSeSource;
    public AudioClip? jumpClip;
    public AudioClip? landClip;
    public AudioClip? crashClip;
    public AudioClip? speedUpClip;
    public AudioClip? trampolineClip;
    public AudioClip? windClip;
    public AudioClip? coinClip;
    public AudioClip? countdownClip;
    public AudioClip? goClip;
    public string clearJingle = "jingle_clear";
    public string gameOverJingle = "jingle_gameover";

    /// <summary>Seconds in the air before touching ground counts as a landing; rolling over a bump is not one.</summary>
    public float landingAirTime = 0.3f;

    /// <summary>Seconds over which the race music fades when the race ends.</summary>
    public float musicFadeAtEnd = 0.4f;

    private GAMEMODE _mode = GAMEMODE.START;
    private eCLEARSTATE _clearState = eCLEARSTATE.LOGO;
    private int _jumps;
    private bool _racing;
    private float _airTime;

    public static RaceSounds? Instance { get; private set; }

    public bool IsPaused { get; private set; }

    static RaceSounds() => Common.GameHost.Attached += () => CuePlayed = null;

    /// <summary>Raised for each cue of any race as it starts to sound; a new game host forgets the listeners.</summary>
    public static event Action<RaceCue>? CuePlayed;

    /// <summary>Plays a cue of the running race, if a race with sound is running.</summary>
    public static void Cue(RaceCue cue)
    {
        if (Instance is { IsLive: true } sounds)
        {
            sounds.Play(cue);
        }
    }

    public void Play(RaceCue cue)
    {
        if (IsPaused || gameSeSource is null || ClipOf(cue) is not { } clip)
        {
            return;
        }

        gameSeSource.PlayOneShot(clip);
        CuePlayed?.Invoke(cue);
    }

    public void Pause()
    {
        IsPaused = true;
        gameSeSource?.Pause();
    }

    public void Resume()
    {
        IsPaused = false;
        gameSeSource?.UnPause();
    }

    protected override void OnCreated()
    {
        Instance = this;
        if (gameSeSource is null)
        {
            Log.LogWarning("The race's sounds on '{Object}' have no audio source; the race plays no effects", Name);
        }
    }

    protected override void OnEnabled() => SoundManager.Instance?.SetPausableList(this);

    protected override void OnDisabled() => SoundManager.Instance?.RemovePausableList(this);

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (Player.Instance is not { } player || Main.Instance is not { gameMode: GAMEMODE.PLAY })
        {
            return;
        }

        if (!_racing)
        {
            // The character starts with its jumps used up until it first touches ground.
            _racing = true;
            _jumps = player.jumpCount;
            return;
        }

        // A jump raises the count; touching ground sets it back to 0.
        if (player.jumpCount > _jumps && player.jumpCount <= player.maxJumpCount)
        {
            Play(RaceCue.Jump);
        }

        _jumps = player.jumpCount;
        if (player.airFlag)
        {
            _airTime += Time.FixedDeltaTime;
        }
        else
        {
            if (_airTime >= landingAirTime && player.State == PLAYERSTATE.PLAY)
            {
                Play(RaceCue.Land);
            }

            _airTime = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (Main.Instance is not { } race)
        {
            return;
        }

        if (race.gameMode != _mode)
        {
            _mode = race.gameMode;
            if (_mode is GAMEMODE.CLEAR or GAMEMODE.GAMEOVER)
            {
                EndOfRace(_mode == GAMEMODE.CLEAR);
            }
        }

        if (race.clearState != _clearState)
        {
            _clearState = race.clearState;
            if (_clearState == eCLEARSTATE.RESULT)
            {
                Play(RaceCue.Coin);
            }
        }
    }

    private void EndOfRace(bool cleared)
    {
        if (SoundManager.Instance is { IsLive: true } manager)
        {
            manager.StopBGMWithFade(musicFadeAtEnd);
            manager.PlayJingle(cleared ? clearJingle : gameOverJingle, null);
        }
    }

    private AudioClip? ClipOf(RaceCue cue) => cue switch
    {
        RaceCue.Jump => jumpClip,
        RaceCue.Land => landClip,
        RaceCue.Crash => crashClip,
        RaceCue.SpeedUp => speedUpClip,
        RaceCue.Trampoline => trampolineClip,
        RaceCue.Wind => windClip,
        RaceCue.Coin => coinClip,
        RaceCue.Countdown => countdownClip,
        RaceCue.Go => goClip,
        _ => null,
    };
}
