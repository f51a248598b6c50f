/*
 * Halves the requested resolution, then additively loads each resident scene not yet loaded,
 * leaving scenes already open in place.
 */
using Chairiot.Engine;
using Chairiot.Engine.Scenes;

namespace Common;

/// <summary>At launch, lowers the rendering resolution and adds the resident loading and sound scenes.</summary>
public static class ManagerSceneAutoLoader
{
    private static readonly string[] ResidentScenes = ["LoadScene", "SoundScene"];

    [RunBeforeFirstScene]
    private static void LoadManagerScene()
    {
        var host = GameHost.Current;
        // Halving both sides quarters the pixels: 1080 by 1920 becomes 540 by 960.
        host.Device.RequestResolution(host.Device.ScreenWidth / 2, host.Device.ScreenHeight / 2, true);
        foreach (var name in ResidentScenes)
        {
            // Null matches too, so only a scene already loaded is skipped, which avoids a
            // duplicate.
            if (host.Scenes.GetSceneByName(name) is not { IsLoaded: true })
            {
                host.Scenes.LoadScene(name, SceneLoadMode.Additive);
            }
        }
    }
}
