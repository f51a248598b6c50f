using Chairiot.Engine;
using Chairiot.Engine.Ads;
using Chairiot.Engine.Scenes;
using Chairiot.Game.Tests.Gimmicks;
using common.Storage;
using Common;
using TitleScene;

namespace Chairiot.Game.Tests.Menus;

/// <summary>
/// The shipped title scene on a headless host with its own data folder and the resident sound scene.
/// A record set-up runs before the title loads; a small chair catalogue can stand in for the shipped one.
/// </summary>
internal sealed class TitleRig : IDisposable
{
    private readonly bool _ownsData;

    public TitleRig(Action<LocalStorage>? record = null, SkinChairData? chairs = null, string? dataPath = null)
    {
        _ownsData = dataPath is null;
        DataPath = dataPath ?? Directory.CreateTempSubdirectory("chairiot-title-").FullName;
        Host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: DataPath);
        GameHost.Attach(Engine);
        Ads = new StandInAdvertisingSdk(Engine);
        Engine.Ads = Ads;
        if (chairs is not null)
        {
            Engine.Resources.Add(SkinChairData.ResourcePath, chairs);
        }

        record?.Invoke(LocalStorage.Instans);
        Engine.Scenes.LoadScene("SoundScene", SceneLoadMode.Additive);
        Engine.Scenes.LoadScene("TitleScene");
        Host.Frames();
        Title = Engine.Scenes.ActiveScene.FindRoot("Title")!.GetComponent<TitleScene.TitleScene>()!;
    }

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public StandInAdvertisingSdk Ads { get; }

    public string DataPath { get; }

    public TitleScene.TitleScene Title { get; }

    public static UserSettings Record => LocalStorage.Instans.userSettings;

    /// <summary>Eighteen chairs: 1 the free starter, 2 at 100, 3 and 4 at 200, 5 not for sale, the rest at 300.</summary>
    public static SkinChairData Chairs(Func<int, int>? idOfRow = null) =>
        new([.. Enumerable.Range(0, 18).Select(i => new SkinChairDataObj
        {
            skinId = idOfRow?.Invoke(i) ?? i + 1,
            skinPrice = (i + 1) switch { 1 => 0, 2 => 100, 3 or 4 => 200, 5 => 0, _ => 300 },
        })]);

    /// <summary>A record with these coins and owned lists, written through the facade as the game writes it.</summary>
    public static Action<LocalStorage> With(int coins, string chairs = "1", string riders = "1") => storage =>
    {
        storage.gameDataSaveCoin(coins, false);
        storage.gameDataSaveHaveSkinIds(chairs, false);
        storage.gameDataSaveHaveSkinRiderIds(riders, false);
    };

    public static string Ids(int from, int to) => string.Join(",", Enumerable.Range(from, to - from + 1));

    /// <summary>Opens the shop on its chair list, as a player does before touching an item.</summary>
    public void OpenChairList()
    {
        Title.onClickSkin();
        Title.onClickSkinViewOpen();
        Host.Frames();
    }

    public Skin Chair(int id) => Array.Find(Title.skins, s => s.skinId == id)!;

    public Skin Rider(int id) => Array.Find(Title.skinRiders, s => s.skinId == id)!;

    /// <summary>Makes every later save fail: the data folder becomes a plain file, which no write can go into.</summary>
    public void BreakTheDisk()
    {
        Directory.Delete(DataPath, recursive: true);
        File.WriteAllText(DataPath, "not a folder");
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsData)
        {
            return;
        }

        if (File.Exists(DataPath))
        {
            File.Delete(DataPath);
        }
        else if (Directory.Exists(DataPath))
        {
            Directory.Delete(DataPath, recursive: true);
        }
    }
}
