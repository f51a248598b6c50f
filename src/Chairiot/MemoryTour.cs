using Chairiot.Engine;
using Common;
using GameScene;
using Microsoft.Extensions.Logging;
using StageSelectScene;
using TitleMenu = TitleScene.TitleScene;

namespace Chairiot;

/// <summary>
/// A scripted visit for measuring memory over a long session: the title with each of its panels (settings,
/// the three help pages, the shop's lottery, chair and rider lists and its prize popup), every other menu
/// scene there is, then races on the stages of the catalogue in turn (each one that has a course, up to
/// fifteen, again from the first when there are fewer), each entered through the game's own scene change
/// with its loading screen. It holds each stop for a few seconds and then quits, so the closing log line
/// gives the run's peak memory. The prize popup is shown with a chair but without a draw, so the tour spends no coins.
/// </summary>
public sealed class MemoryTour
{
    public const int Races = 15;

    private const int MenuFrames = 180;
    private const int PanelFrames = 90;
    private const int RaceFrames = 360;
    private static readonly string[] Menus = ["TitleScene", "StageSelectScene"];

    private readonly List<Action<EngineHost>> _stops = [];
    private readonly List<int> _stopFrames = [];
    private int _frame;
    private int _next;
    private int _nextAt;
    private List<(int Id, int Stage, int Number)>? _stages;

    private MemoryTour(EngineHost host)
    {
        // The program opens on the title; the first stop only looks at it.
        Add(MenuFrames, _ => { });
        AddPanel(t => t.onClickSetting());
        AddPanel(t =>
        {
            t.onClickSettingClose();
            t.onClickhelp();
        });
        AddPanel(t => t.onClickHelpNext());
        AddPanel(t => t.onClickHelpNext());
        AddPanel(t =>
        {
            t.onClickHelpClose();
            t.onClickSkin();
        });
        AddPanel(t => t.onClickSkinViewOpen());
        AddPanel(t =>
        {
            if (t.btnSkinGenre is { } genre)
            {
                genre.IsOn = !genre.IsOn;
            }

            t.onClickSkinChangeGenre();
        });
        AddPanel(t =>
        {
            t.onClickSkinClose();
            if (t.gachaImg is not null)
            {
                t.gachaImg.Sprite = t.skinData?.getSkinSprite(2);
            }

            t.gachaPopup?.SetActive(true);
        });
        AddPanel(t =>
        {
            t.onClickCloseBuyRandom();
            t.onClickGachaClose();
        });
        foreach (var menu in Menus.Skip(1).Where(host.Scenes.Exists))
        {
            Add(MenuFrames, h => ChangeScene(h, menu));
        }

        for (var i = 0; i < Races; i++)
        {
            var race = i;
            Add(RaceFrames, h => StartRace(h, race));
        }

        Add(MenuFrames, h => ChangeScene(h, Menus[0]));
    }

    /// <summary>Frames the whole tour takes.</summary>
    public int Frames => _stopFrames.Sum();

    /// <summary>Plans the tour for the content the host has.</summary>
    public static MemoryTour Plan(EngineHost host) => new(host);

    /// <summary>Called once a frame; moves on to the next stop when this one's frames are done.</summary>
    public void Frame(EngineHost host)
    {
        if (_next < _stops.Count && _frame == _nextAt)
        {
            _nextAt += _stopFrames[_next];
            _stops[_next++](host);
        }

        _frame++;
    }

    private void StartRace(EngineHost host, int race)
    {
        _stages ??= Stages(host);
        if (_stages.Count == 0)
        {
            host.Log.LogWarning("Tour: no stage of the catalogue has a course");
            return;
        }

        var (id, stage, number) = _stages[race % _stages.Count];
        GameSetting.Instance.setSelectStage(id, stage, number);
        host.Log.LogInformation("Tour: race {Race} of {Races} on stage {Stage}-{Number} ({Courses} stages have a course)", race + 1, Races, stage, number, _stages.Count);
        ChangeScene(host, ReplayRunner.RaceScene);
    }

    private static List<(int Id, int Stage, int Number)> Stages(EngineHost host)
    {
        var catalogue = host.Resources.Load<StageSelectData>(StageSelectData.ResourcePath);
        var stages = new List<(int, int, int)>();
        for (var i = 0; i < (catalogue?.getCount() ?? 0); i++)
        {
            var row = catalogue!.getAllData(i);
            if (host.Resources.FindFile($"Templates/Stages/{row.stage}/{row.stageNo}", ".json") is not null)
            {
                stages.Add((row.stageId, row.stage, row.stageNo));
            }
        }

        return stages;
    }

    private void AddPanel(Action<TitleMenu> step) => Add(PanelFrames, h =>
    {
        var title = h.Scenes.ActiveScene.RootObjects.Select(r => r.GetComponentInChildren<TitleMenu>(true)).FirstOrDefault(t => t is not null);
        if (title is null)
        {
            h.Log.LogWarning("Tour: the title screen is not shown, so its panels are not opened");
            return;
        }

        step(title);
    });

    private static void ChangeScene(EngineHost host, string scene) =>
        host.Resources.Load<SceneChangeManeger>("DataAssets/SceneChangeManeger")?.changeScene(scene);

    private void Add(int frames, Action<EngineHost> stop)
    {
        _stops.Add(stop);
        _stopFrames.Add(frames);
    }
}
