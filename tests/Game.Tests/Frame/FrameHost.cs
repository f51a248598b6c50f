using Chairiot.Engine;
using Chairiot.Engine.Ads;
using Chairiot.Engine.UI;
using Common;

namespace Chairiot.Game.Tests.Frame;

/// <summary>A headless host on the game's own content folder, with the game attached, the stand-in adverts wired and two small code scenes.</summary>
internal sealed class FrameHost : IDisposable
{
    public FrameHost(int screenWidth = 800, int screenHeight = 1280, string? contentRoot = null)
    {
        Host = new HeadlessHost(contentRoot ?? ContentRoot, screenWidth: screenWidth, screenHeight: screenHeight);
        GameHost.Attach(Engine);
        Ads = new StandInAdvertisingSdk(Engine);
        Engine.Ads = Ads;
        Host.Code.Add("A", (scene, host) => host.Objects.Create("a", scene: scene));
        Host.Code.Add("B", (scene, host) => host.Objects.Create("b", scene: scene));
    }

    /// <summary>The repository's content folder, found above the test's build output.</summary>
    public static string ContentRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "content", "Scenes", "LoadScene.json")))
            {
                dir = dir.Parent;
            }

            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory), "content");
        }
    }

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public StandInAdvertisingSdk Ads { get; }

    public SceneChangeManeger Changer => Engine.Resources.Load<SceneChangeManeger>("DataAssets/SceneChangeManeger")!;

    public SceneObject LoadUI => Changer.LoadUI!;

    /// <summary>Runs the game's start-up hooks, as the program does before its first scene.</summary>
    public void Start() => Engine.RunStartupHooks(typeof(GameHost).Assembly);

    /// <summary>Runs frames until a condition holds, letting background scene reads finish in between.</summary>
    public void FramesUntil(Func<bool> condition)
    {
        var held = Host.FramesUntil(
            () =>
            {
                if (condition())
                {
                    return true;
                }

                Thread.Sleep(1);
                return false;
            },
            maxFrames: 5_000);
        Assert.True(held, "the condition did not come about within 5,000 frames");
    }

    /// <summary>Runs frames until a little more than the given real seconds have passed.</summary>
    public void Past(double seconds) => Host.Seconds((float)seconds + 0.05f);

    public void ClickCloseButton()
    {
        var centre = Ads.Overlay.Layout.CloseButton.Center;
        Host.Press(centre.X, centre.Y);
        Host.Frames();
        Host.Release(centre.X, centre.Y);
        Host.Frames();
    }

    /// <summary>A code scene with one full-screen button that counts its clicks.</summary>
    public Func<int> AddButtonScene(string name)
    {
        var clicks = 0;
        Host.Code.Add(name, (scene, host) =>
        {
            var canvas = host.Objects.Create("Canvas", scene: scene);
            canvas.AddComponent<Canvas>();
            var button = host.Objects.Create("Button", canvas.Transform);
            button.AddComponent<UiElement>().FillParent();
            button.AddComponent<Image>();
            button.AddComponent<Button>().onClick.AddListener(() => clicks++);
        });
        return () => clicks;
    }

    public void Dispose() => Host.Dispose();
}
