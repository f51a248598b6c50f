/*
 * Builds small scenes over a real content folder and checks which templates, clips and textures
 * outlive a change of scene. The constructor writes one template, one sound and one picture to
 * disk, so that something dropped can be read again. Most checks work by identity: a test keeps
 * the object a scene's builder got, loads or replaces scenes, asks for the same path again and
 * compares the two references. Textures are watched through the release event instead, which fills
 * a list of file names.
 */
using Chairiot.Engine.Audio;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.Scenes;
using Chairiot.Engine.Tests.Audio;
using Chairiot.Engine.Tests.Content.Fixtures;

namespace Chairiot.Engine.Tests.Content;

/// <summary>Templates and clips that no loaded scene uses are dropped and read afresh; a resident scene's stay with its objects.</summary>
public sealed class SceneResourceReleaseTests : IDisposable
{
    private readonly ContentFolder _content = new();
    private readonly List<string> _released = [];

    public SceneResourceReleaseTests()
    {
        _content.Write("Templates/Stages/1/1.json", """{ "children": [ { "name": "Floor" } ] }""");
        var wav = Path.Combine(_content.Root, "Sounds", "se_jump.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(wav)!);
        File.WriteAllBytes(wav, WavBuilder.Build(1, 1, AudioMixer.SampleRate, 16, WavBuilder.Pcm16(100, -100)));
        _content.WritePng("Sprites/bar.png", 8, 8);
        _content.Engine.Resources.TextureReleased += t => _released.Add(Path.GetFileName(t.FilePath));
        // Title uses no resources, so loading it only takes away what came before.
        _content.Host.Code.Add("Title", (_, _) => { });
    }

    public void Dispose() => _content.Dispose();

    [Theory]
    [InlineData(typeof(SceneObject), "Templates/Stages/1/1")]
    [InlineData(typeof(AudioClip), "Sounds/se_jump")]
    public void WhatOnlyTheOldSceneUsedIsReadAfreshAfterTheSceneIsLoadedAgain(Type type, string path)
    {
        // One scene name for every stage: the first race uses the resource, the next does not.
        var use = true;
        object? used = null;
        // With use off, the builder leaves the variable alone, so it still holds the first load's
        // object for the comparison below.
        _content.Host.Code.Add("Race", (_, host) => used = use ? host.Resources.Load(type, path) : used);
        var scenes = _content.Engine.Scenes;
        scenes.LoadScene("Race");
        Assert.NotNull(used);
        // Shows that a resource in use comes back as the same object; without this the later
        // NotSame would prove nothing.
        Assert.Same(used, _content.Engine.Resources.Load(type, path));

        use = false;
        scenes.LoadScene("Race");

        var again = _content.Engine.Resources.Load(type, path);
        Assert.NotNull(again);
        Assert.NotSame(used, again);
        Assert.Empty(_content.Errors());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ATemplateLetGoByItsSceneIsDroppedAtOnceUnlessAnotherLoadedSceneUsesIt(bool menuUsesIt, bool kept)
    {
        const string path = "Templates/Stages/1/1";
        SceneObject? copied = null;
        _content.Host.Code.Add("Menu", (_, host) =>
        {
            if (menuUsesIt)
            {
                host.Resources.Load<SceneObject>(path);
            }
        });
        _content.Host.Code.Add("Race", (_, host) =>
        {
            copied = host.Resources.Load<SceneObject>(path)!;
            host.Objects.Copy(copied);
            host.Resources.Release(copied);
        });
        var scenes = _content.Engine.Scenes;
        scenes.LoadScene("Menu");
        // Additive keeps Menu loaded, so its use of the template still counts when Race lets go.
        scenes.LoadScene("Race", SceneLoadMode.Additive);

        var again = _content.Engine.Resources.Load<SceneObject>(path);

        Assert.Equal(kept, ReferenceEquals(copied, again));
        Assert.NotNull(again);
    }

    [Fact]
    public void ASceneWhoseObjectsAllLiveOnKeepsItsClipsForThemButNotItsTextures()
    {
        AudioClip? clip = null;
        _content.Host.Code.Add("Sound", (scene, host) =>
        {
            // The scene's one object is carried over, so none of its objects goes when the scene
            // does.
            host.Scenes.KeepAcrossLoads(host.Objects.Create("Manager", scene: scene));
            clip = host.Resources.Load<AudioClip>("Sounds/se_jump");
            host.Resources.Load<Sprite>("Sprites/bar");
        });
        var scenes = _content.Engine.Scenes;
        scenes.LoadScene("Title");
        scenes.LoadScene("Sound", SceneLoadMode.Additive);

        scenes.LoadScene("Title");
        // A second change shows that the clip outlasts more than the load that removed its scene,
        // and that the texture is reported once only.
        scenes.LoadScene("Title");

        Assert.Same(clip, _content.Engine.Resources.Load<AudioClip>("Sounds/se_jump"));
        Assert.Equal(["bar.png"], _released);
    }

    [Fact]
    public void ASceneThatKeptOnlySomeOfItsObjectsStillReleasesWhatItUsed()
    {
        AudioClip? clip = null;
        _content.Host.Code.Add("Menu", (scene, host) =>
        {
            // Panel goes with the scene while Runner lives on; one survivor out of two is not
            // enough to keep the clip.
            host.Objects.Create("Panel", scene: scene);
            host.Scenes.KeepAcrossLoads(host.Objects.Create("Runner", scene: scene));
            clip = host.Resources.Load<AudioClip>("Sounds/se_jump");
        });
        var scenes = _content.Engine.Scenes;
        scenes.LoadScene("Menu");

        scenes.LoadScene("Title");

        Assert.NotSame(clip, _content.Engine.Resources.Load<AudioClip>("Sounds/se_jump"));
    }
}
