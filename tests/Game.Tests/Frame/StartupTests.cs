
/*
 * Checks what the start-up hooks leave behind when FrameHost.Start runs them: the requested
 * resolution, the two resident scenes beside the loaded one, and a scene changer that holds the
 * loading screen's parts.
 */
namespace Chairiot.Game.Tests.Frame;

public sealed class StartupTests
{
    /// <summary>
    /// The odd size shows that halves are rounded down: 1081 / 2 gives 540 and 2341 / 2 gives 1170.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(1081, 2341)]
    public void StartUpAsksForHalfTheScreenInFullScreen(int width, int height)
    {
        using var frame = new FrameHost(width, height);
        frame.Start();

        Assert.Equal((540, 1170, true), frame.Engine.Device.RequestedResolution);
    }

    /// <summary>
    /// The empty case splits into no names, so both resident scenes are still to be added.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("LoadScene")]
    [InlineData("LoadScene,SoundScene")]
    public void ResidentScenesAreAddedOnceBesideWhatIsLoaded(string alreadyLoaded)
    {
        using var frame = new FrameHost();
        var scenes = frame.Engine.Scenes;
        scenes.LoadScene("A");
        foreach (var name in alreadyLoaded.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            scenes.LoadScene(name, Engine.Scenes.SceneLoadMode.Additive);
        }

        frame.Start();

        // Sorting makes the load order irrelevant, while a scene added twice would still show as
        // an extra entry.
        Assert.Equal(["A", "LoadScene", "SoundScene"], scenes.LoadedScenes.Select(s => s.Name).Order(StringComparer.Ordinal));
        Assert.Equal("A", scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheLoadingScreenIsHandedToTheSceneChangerAndOutlivesSceneLoads()
    {
        using var frame = new FrameHost();
        frame.Start();
        // This ordinary load replaces what is not resident, so the checks below would meet
        // destroyed objects if the loading screen went with it.
        frame.Engine.Scenes.LoadScene("A");
        frame.Host.Frames();

        var changer = frame.Changer;
        Assert.Equal("LoadUI", changer.LoadUI?.Name);
        Assert.False(changer.LoadUI!.IsDestroyed);
        Assert.False(changer.LoadUI.ActiveSelf);
        Assert.Equal("BackGround", changer.BackGround?.Name);
        Assert.Equal(0f, changer.BackGround!.Color.A);
        Assert.NotNull(changer.Slider);
        Assert.Empty(frame.Host.Log.At(Microsoft.Extensions.Logging.LogLevel.Warning));
    }
}
