using System.Numerics;
using System.Globalization;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.UI;
using common.Storage;
using Microsoft.Extensions.Logging;
using static GameData;

namespace GameScene;

/// <summary>
/// The race controller: builds the race from the chosen stage and the equipped skins, runs the mode
/// machine and the clear display, counts the race time in physics steps, saves a clear and fills the
/// result popup.
/// </summary>
public sealed class Main : Component, ITextSource
{
    private const string NoBestTime = "00:00:00";

    // Physics-step durations summed in single precision fall a hair short of whole seconds (fifty
    // steps of 0.02 give 0.9999996), which would make every second one step long and the hundredths
    // read one low; the timer therefore treats anything within these margins as reached.
    private const float SecondMargin = 1e-4f;
    private const float HundredthMargin = 1e-3f;

    // Three parts of up to eleven characters each (an int's widest) and two separators.
    private const int MaxTimeLength = 35;

    public SceneObject? playerTemplate;
    public SpriteRenderer? backGroundSprite;
    public SpriteRenderer[] backGroundFrontSprite = [];
    public Text? timerText;
    public Image?[] gameStateImage = new Image?[3];
    public SceneObject? resultPopup;
    public Text? result_time;
    public Text? result_besttime;
    public AnimationPlayer? startAnimation;
    public SceneObject? startObj;
    public DragPosition? dragPosition;

    /// <summary>The race camera's zoom, handed to the character, whose template cannot refer to scene objects.</summary>
    public ZoomCamera? zoomCamera;

    public int minute;
    public int seconds;
    public float msec;
    public int stage;
    public int stageNo;
    public int stageId;

    // Counts the timer's steps: the timer text takes the time from here only when it is read or drawn,
    // not every step.
    private int timeVersion;
    private bool gameOverCounted;
    private GAMEMODE _gameMode;

    public static Main? Instance { get; private set; }

    /// <summary>Where the race is; only the start has anything for the frame hook to do, so setting it back to the start wakes the hook.</summary>
    public GAMEMODE gameMode
    {
        get => _gameMode;
        set
        {
            _gameMode = value;
            if (value == GAMEMODE.START)
            {
                WakeFrameHook();
            }
        }
    }

    public eCLEARSTATE clearState { get; set; }

    public DRAGSTATE dragState => dragPosition?.dragState ?? DRAGSTATE.NONE;

    /// <summary>The last finished time text, MM:SS:CC; empty before the timer's first step.</summary>
    public string TimeText
    {
        get
        {
            Span<char> text = stackalloc char[MaxTimeLength];
            return new string(text[..WriteTime(text)]);
        }
    }

    int ITextSource.MaxLength => MaxTimeLength;

    int ITextSource.Version => timeVersion;

    public void setGameMode(GAMEMODE gm)
    {
        gameMode = gm;
        switch (gm)
        {
            case GAMEMODE.CLEAR:
                ShowStateImage(1, true);
                var storage = LocalStorage.Instans;
                storage.gameDataSaveStageClear(GameSetting.Instance.getCoin, false);
                storage.gameDataSaveBestTime(stageId, TimeText, false);
                GameSetting.Instance.setClearCount();
                break;
            case GAMEMODE.GAMEOVER:
                ShowStateImage(2, true);

                // A character that dies twice (two spike roads side by side) ends one race, so adverts
                // come after the races the counter intends, not sooner.
                if (!gameOverCounted)
                {
                    gameOverCounted = true;
                    GameSetting.Instance.setGameOverCount();
                }

                break;
        }
    }

    public void setClearState(eCLEARSTATE ct)
    {
        clearState = ct;
        if (ct != eCLEARSTATE.RESULT)
        {
            return;
        }

        var current = TimeText;
        var best = LocalStorage.Instans.userSettings?.stage_best_time_array?.bestTime;
        var stored = best is not null && stageId >= 0 && stageId < best.Length ? best[stageId] ?? NoBestTime : NoBestTime;
        SetText(result_time, current);
        SetText(result_besttime, stored != NoBestTime && string.CompareOrdinal(stored, current) <= 0 ? stored : current);
        ShowStateImage(1, false);
        resultPopup?.SetActive(true);
    }

    /// <summary>Writes a time as MM:SS:CC, each part at least two digits, and returns its length; the span must hold the widest time.</summary>
    internal static int FormatTime(Span<char> text, int minutes, int wholeSeconds, float fraction)
    {
        var length = WriteTwoDigits(text, minutes);
        text[length++] = ':';
        length += WriteTwoDigits(text[length..], wholeSeconds);
        text[length++] = ':';
        length += WriteTwoDigits(text[length..], (int)MathF.Floor((fraction * 100f) + HundredthMargin));
        return length;
    }

    /// <summary>One step of the race timer: adds one physics step and shows the new time.</summary>
    internal void timerStep()
    {
        msec += Time.FixedDeltaTime;
        if (msec >= 1f - SecondMargin)
        {
            seconds++;
            msec = 0f;
            if (seconds >= 60)
            {
                minute++;
                seconds = 0;
            }
        }

        timeVersion++;
    }

    int ITextSource.Write(Span<char> destination) => WriteTime(destination);

    protected override void OnCreated()
    {
        Instance = this;
        var settings = GameSetting.Instance;
        if (settings.stageID == 0)
        {
            // A race opened without a choice of stage, straight from the title or from a test, runs the first stage.
            Log.LogInformation("No stage was chosen; the race runs stage 1-1");
            settings.setSelectStage(1, 1, 1);
        }

        stage = settings.stage;
        stageNo = settings.stageNo;
        stageId = settings.stageID;
        Host.Device.Sleep = ScreenSleep.NeverSleep;
    }

    protected override void OnFirstFrame()
    {
        timerText?.Follow(this);
        gameMode = GAMEMODE.START;
        clearState = eCLEARSTATE.LOGO;
        var player = CreatePlayer();
        if (player is not null)
        {
            DressPlayer(player);
            dragPosition?.playerEvents.AddListener(player.Jump);
        }

        if (!PlaceStage(player))
        {
            EndAtOnce();
            return;
        }

        var backPath = "Sprites/BackGroundSprites/" + stage + "/bg_back_stage_" + stageNo;
        var frontPath = "Sprites/BackGroundSprites/" + stage + "/bg_front_stage_" + stageNo;
        if (backGroundSprite is not null)
        {
            backGroundSprite.sprite = Host.Resources.Load<Sprite>(backPath);
        }

        var front = Host.Resources.Load<Sprite>(frontPath);
        foreach (var strip in backGroundFrontSprite)
        {
            if (strip is not null)
            {
                strip.sprite = front;
            }
        }

        if (player is null)
        {
            EndAtOnce();
            return;
        }

        startAnimation?.Play();
    }

    protected override void OnFrame()
    {
        if (gameMode != GAMEMODE.START)
        {
            SleepFrameHook();
            return;
        }

        if (startAnimation is { IsPlaying: true })
        {
            return;
        }

        ShowStateImage(0, false);
        startObj?.SetActive(false);
        Starge.Instance?.setStartParticle();
        gameMode = GAMEMODE.PLAY;
    }

    protected override void OnPhysicsStep()
    {
        if (gameMode == GAMEMODE.PLAY)
        {
            timerStep();
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }

        Player.Instance?.setDestroy();
        Starge.Instance?.setDestroy();
        Host.Device.Sleep = ScreenSleep.SystemSetting;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private static int SkinId(int id) => id == 0 ? 1 : id;

    /// <summary>Writes the time as the timer shows it, none before its first step.</summary>
    private int WriteTime(Span<char> destination) => timeVersion == 0 ? 0 : FormatTime(destination, minute, seconds, msec);

    private static int WriteTwoDigits(Span<char> text, int value)
    {
        if (value is >= 0 and <= 99)
        {
            text[0] = (char)('0' + (value / 10));
            text[1] = (char)('0' + (value % 10));
            return 2;
        }

        value.TryFormat(text, out var written, provider: CultureInfo.InvariantCulture);
        return written;
    }

    private void ShowStateImage(int index, bool shown)
    {
        if (index < gameStateImage.Length && gameStateImage[index] is { } image && image.IsLive)
        {
            image.SceneObject.SetActive(shown);
        }
    }

    private Player? CreatePlayer()
    {
        if (playerTemplate is null)
        {
            Log.LogError("The race scene names no character template; the race shows the game over and the next press returns to the title");
            return null;
        }

        var copy = Copy(playerTemplate, Vector3.Zero, Quaternion.Identity);
        var player = copy.GetComponent<Player>();
        if (player is null)
        {
            Log.LogError("The character template '{Template}' has no Player; the race shows the game over and the next press returns to the title", playerTemplate.Name);
            return null;
        }

        if (player.zoomCamera is null)
        {
            player.zoomCamera = zoomCamera;
        }

        return player;
    }

    private void DressPlayer(Player player)
    {
        var record = LocalStorage.Instans.userSettings;
        var riderId = SkinId(record?.currentSkinRiderId ?? 0);
        var chairId = SkinId(record?.currentSkinId ?? 0);
        if (player.riderSprite is not null)
        {
            player.riderSprite.sprite = Host.Resources.Load<Sprite>("Sprites/SkinSprites/rider/skin_b_" + riderId);
        }

        if (player.chairSprite is not null)
        {
            player.chairSprite.sprite = Host.Resources.Load<Sprite>("Sprites/SkinSprites/chair/skin_a_" + chairId);
        }
    }

    /// <summary>
    /// A race without a course or without a character cannot be run or lost: it shows the game over at
    /// once, counts nothing toward adverts, and the next press returns to the title as after any game over.
    /// </summary>
    private void EndAtOnce()
    {
        gameMode = GAMEMODE.GAMEOVER;
        gameOverCounted = true;
        ShowStateImage(0, false);
        startObj?.SetActive(false);
        ShowStateImage(2, true);
    }

    /// <summary>Places the stage and the character on its start; false when the stage template is missing.</summary>
    private bool PlaceStage(Player? player)
    {
        var path = "Templates/Stages/" + stage + "/" + stageNo;
        var template = Host.Resources.Load<SceneObject>(path);
        if (template is null)
        {
            Log.LogError("Stage template '{Path}' is missing; the race shows the game over and the next press returns to the title", path);
            return false;
        }

        Copy(template, Vector3.Zero, Quaternion.Identity);

        // Read from the template itself: the copy's stage root registers only before its first frame.
        var root = template.GetComponent<Starge>();

        // The race copies its stage once; the template, as large as the copy, need not stay beside it.
        Host.Resources.Release(template);
        if (root is null)
        {
            Log.LogWarning("Stage template '{Path}' has no Starge at its root; the character starts at the origin", path);
            return true;
        }

        player?.setPosition(root.getStartPos());
        return true;
    }
}
