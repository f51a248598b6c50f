using Chairiot.Engine;
using Common;
using Microsoft.Extensions.Logging;
using SoundScene;
using static GameData;

namespace GameScene;

/// <summary>
/// What a desktop player expects of the race beyond taps: R, or the Retry buttons after the race, runs
/// it again through the scene change; Escape or P opens the pause panel (Resume, Restart, Title), which
/// stops game time and the sound until the player resumes; losing the window's focus or minimising it
/// pauses too, and the race then waits for the player. After the race Escape goes back to the title.
/// All of this answers a key or a change of focus, so the frame hook sleeps between them and those wake it.
/// </summary>
[RunsWhilePaused]
public sealed class RaceControls : Component
{
    private const string TitleScene = "TitleScene";

    public SceneChangeManeger? sceneChangeManeger;

    /// <summary>The pause panel, shown while the race is paused.</summary>
    public SceneObject? pausePanel;

    private bool _leaving;
    private bool _hadFocus = true;
    private long _handledFrame = -1;

    /// <summary>Whether this race is paused by the player or by the window losing focus.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Runs the race again from its start, through the loading screen, as a change of scene does.</summary>
    public void retry() => Leave(SceneObject.Scene?.Name ?? ReplayRunner.RaceScene);

    /// <summary>Leaves the race for the title screen.</summary>
    public void backToTitle() => Leave(TitleScene);

    /// <summary>Pauses a race that is starting or running; a finished race has nothing to pause.</summary>
    public void pause()
    {
        if (IsPaused || _leaving || Main.Instance is not { gameMode: GAMEMODE.START or GAMEMODE.PLAY })
        {
            return;
        }

        IsPaused = true;
        _handledFrame = Time.FrameCount;
        Time.Paused = true;
        SoundManager.Instance?.Pause();
        pausePanel?.SetActive(true);
        Log.LogInformation("Race paused");
    }

    public void resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        _handledFrame = Time.FrameCount;
        pausePanel?.SetActive(false);
        Time.Paused = false;
        SoundManager.Instance?.Resume();
        Log.LogInformation("Race resumed");
    }

    protected override void OnFirstFrame()
    {
        pausePanel?.SetActive(false);

        // Only a loss of focus pauses: a window that opens behind another does not start paused.
        _hadFocus = Host.Device.HasFocus;
    }

    protected override void OnEnabled()
    {
        Host.Device.FocusChanged += WakeFrameHook;

        // Focus may have changed while the controls were off, so the next frame looks again.
        WakeFrameHook();
    }

    protected override void OnDisabled() => Host.Device.FocusChanged -= WakeFrameHook;

    protected override void OnInput()
    {
        if (Input.KeyEvents.Count > 0)
        {
            WakeFrameHook();
        }
    }

    protected override void OnFrame()
    {
        SleepFrameHook();
        if (_leaving)
        {
            return;
        }

        var focus = Host.Device.HasFocus;
        if (_hadFocus && !focus)
        {
            pause();
        }

        _hadFocus = focus;

        // A key that the pause panel's own controls already answered this frame (Escape as its cancel) is not taken twice.
        if (_handledFrame == Time.FrameCount)
        {
            return;
        }

        if (Input.WasKeyPressed(Key.R))
        {
            retry();
        }
        else if (Input.WasKeyPressed(Key.Escape) || Input.WasKeyPressed(Key.P))
        {
            TogglePause(Input.WasKeyPressed(Key.Escape));
        }
    }

    protected override void OnDestroyed() => LetGoOfPause();

    private void TogglePause(bool escape)
    {
        if (IsPaused)
        {
            resume();
        }
        else if (Main.Instance is { gameMode: GAMEMODE.CLEAR or GAMEMODE.GAMEOVER })
        {
            if (escape)
            {
                backToTitle();
            }
        }
        else
        {
            pause();
        }
    }

    private void Leave(string scene)
    {
        if (_leaving)
        {
            return;
        }

        if (sceneChangeManeger is null)
        {
            Log.LogWarning("The race controls have no scene changer; the race cannot be left for {Scene}", scene);
            return;
        }

        _leaving = true;
        _handledFrame = Time.FrameCount;

        // The loading screen and the next scene run on game time, so a paused race lets go of it first.
        LetGoOfPause();
        sceneChangeManeger.changeScene(scene);
    }

    private void LetGoOfPause()
    {
        if (IsPaused)
        {
            IsPaused = false;
            Time.Paused = false;
            SoundManager.Instance?.Resume();
        }
    }
}
