using Chairiot.Engine;
using Chairiot.Engine.Ads;
using Chairiot.Engine.UI;
using Chairiot.Game.Tests.Gimmicks;
using Common;
using GameScene;

namespace Chairiot.Game.Tests.Menus;

public sealed class BannerStripTests
{
    // Every button, toggle and text of a screen, its hidden panels and popups included, stays above the
    // strip the banner advert covers; a scrolled list counts by its own frame, which clips what it holds,
    // and a backdrop that fills the whole screen (a popup's shade that closes it) is not in the strip.
    [Theory]
    [InlineData("TitleScene")]
    [InlineData("StageSelectScene")]
    [InlineData("GameScene")]
    public void NothingOfAScreenLiesInTheBannerStrip(string scene)
    {
        var data = Directory.CreateTempSubdirectory("chairiot-banner-").FullName;
        try
        {
            using var host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: data);
            GameHost.Attach(host.Engine);
            GameSetting.Instance.setSelectStage(1, 1, 1);
            host.Engine.Scenes.LoadScene(scene);
            host.Frames();
            var strip = AdOverlayLayout.For(800, 1280, BannerPosition.Bottom).Banner;

            var inStrip = host.Engine.Scenes.ActiveScene.RootObjects
                .SelectMany(root => root.GetComponentsInChildren<Component>(includeInactive: true))
                .Where(c => c is UiControl or Text or ScrollView)
                .Select(c => c.SceneObject)
                .Where(o => o.GetComponentInParent<ScrollView>() is not { } list || list.SceneObject == o)
                .Distinct()
                .Where(o => o.GetComponent<UiElement>() is { } element && element.ScreenRect is { Height: < 1279f } rect && rect.Y < strip.YMax - 0.5f)
                .Select(o => o.Name)
                .ToList();

            Assert.Empty(inStrip);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
