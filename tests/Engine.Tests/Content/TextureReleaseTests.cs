/*
 * Registers five sprites in a headless host, each with a texture of its own, and records the path
 * of each texture released. A scene's builder loads sprites by name, which ties their textures to
 * that scene. The tests then replace, reload or unload scenes and compare the record with an exact
 * list, so a surplus or repeated release fails just as a missing one does.
 */
using Chairiot.Engine.Rendering;
using Chairiot.Engine.Scenes;

namespace Chairiot.Engine.Tests.Content;

/// <summary>A texture is released once no loaded scene uses it; what a loaded scene still uses is kept.</summary>
public sealed class TextureReleaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _released = [];

    public TextureReleaseTests()
    {
        foreach (var name in new[] { "title", "race", "shared", "resident", "late" })
        {
            _host.Engine.Resources.Add("Sprites/" + name, new Sprite(name, new Texture(name + ".png", 4, 4), new Rect(0, 0, 4, 4), default));
        }

        _host.Engine.Resources.TextureReleased += t => _released.Add(t.FilePath);
        Scene("Title", "title", "shared");
        Scene("Race", "race", "shared");
        Scene("Resident", "resident");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ChangingScenesReleasesOnlyWhatTheNewSceneDoesNotUse()
    {
        var scenes = _host.Engine.Scenes;
        scenes.LoadScene("Title");
        Assert.Empty(_released);

        scenes.LoadScene("Race");
        // Both scenes load the shared sprite, so its texture must not show up here.
        Assert.Equal(["title.png"], _released);

        // Asked for while the race is the active scene, outside any scene's building.
        _host.Engine.Resources.Load<Sprite>("Sprites/late");
        scenes.LoadScene("Title");
        // The record is never cleared, so title.png is still there from the first change. Sorting
        // leaves the order of releases out of the check.
        Assert.Equal(["late.png", "race.png", "title.png"], _released.Order());
    }

    [Fact]
    public void ASceneLoadedAgainInPlaceOfItselfReleasesWhatOnlyTheOldOneUsed()
    {
        // The race scene is one name for every stage: each load dresses it in its own stage's pictures.
        var stage = "title";
        _host.Code.Add("Stage", (_, host) =>
        {
            host.Resources.Load<Sprite>("Sprites/shared");
            // The builder reads the variable when it runs, so changing it between loads changes
            // what the second load uses.
            host.Resources.Load<Sprite>("Sprites/" + stage);
        });
        var scenes = _host.Engine.Scenes;
        scenes.LoadScene("Stage");

        stage = "race";
        scenes.LoadScene("Stage");

        Assert.Equal(["title.png"], _released);
    }

    [Fact]
    public void UnloadingAnAddedSceneReleasesItsOwnTexturesAndKeepsTheOthers()
    {
        var scenes = _host.Engine.Scenes;
        scenes.LoadScene("Title");
        scenes.LoadScene("Resident", SceneLoadMode.Additive);

        // Title is still loaded, so neither its own texture nor the shared one may be released.
        scenes.UnloadScene("Resident");

        Assert.Equal(["resident.png"], _released);
    }

    [Fact]
    public void LoadingTheSameSceneAgainKeepsItsTextures()
    {
        _host.Engine.Scenes.LoadScene("Title");
        _host.Engine.Scenes.LoadScene("Title");

        Assert.Empty(_released);
    }

    private void Scene(string name, params string[] sprites) =>
        _host.Code.Add(name, (scene, host) =>
        {
            foreach (var sprite in sprites)
            {
                host.Resources.Load<Sprite>("Sprites/" + sprite);
            }
        });
}
