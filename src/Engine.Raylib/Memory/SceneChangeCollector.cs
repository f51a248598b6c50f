using Chairiot.Engine.Scenes;

namespace Chairiot.Engine.Raylib.Memory;

/// <summary>
/// Collects garbage once after each change of scene, when the new scene has run its first frame: reading a
/// scene and its first frame (a stage's template) leave megabytes behind, and the game allocates so little
/// per frame that they would otherwise wait for many minutes, holding memory, before a collection comes.
/// The pause falls just after a loading screen, where a few milliseconds go unseen. The collection is the
/// thorough kind, which also compacts and gives back the free memory the collector would keep committed
/// for objects to come: a running scene allocates little, and what it needs is committed again as it goes.
/// </summary>
public sealed class SceneChangeCollector
{
    private Scene? _scene;
    private int _frames;

    /// <summary>Called after each frame with the scene active in it.</summary>
    public void AfterFrame(Scene active)
    {
        if (!ReferenceEquals(active, _scene))
        {
            _scene = active;
            _frames = 0;
        }

        if (++_frames == 2)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
    }
}
