/*
 * Checks how an AudioMixerAsset is built from a JSON content file, through the same resource
 * loading that a game uses. Each test writes a file with Write, starts a headless host on that
 * folder, then loads the mixer and looks at its groups, gains and logged warnings. The file must
 * be written before the load.
 */
using Chairiot.Engine.Audio;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Tests.Audio;

public sealed class AudioMixerAssetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own content folder, removed in
    /// Dispose after the test's host is gone.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("chairiot-mixer-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void MixerFileBuildsNestedGroupsWithExposedVolumesInAnyOrder()
    {
        // BGM comes before its parent on purpose; the expected group order below shows Master
        // placed ahead of it.
        Write("GameMixer", """
            {"type": "AudioMixerAsset", "fields": {"GroupDefinitions": [
              {"Name": "BGM", "Parent": "Master", "Volume": -6.0206},
              {"Name": "Master"},
              {"Name": "SE", "Parent": "Master"}
            ]}}
            """);
        using var host = new HeadlessHost(contentRoot: _root);

        var mixer = host.Engine.Resources.Load<AudioMixerAsset>("DataAssets/GameMixer")!;
        var bgm = host.Engine.Resources.Load<AudioMixerGroup>("DataAssets/GameMixer/BGM")!;

        Assert.Equal(["Master", "BGM", "SE"], mixer.Groups.Select(g => g.Name));
        Assert.Same(mixer.FindGroup("BGM"), bgm);
        Assert.Same(mixer, bgm.Mixer);
        Assert.Equal("Master", bgm.Parent?.Name);
        Assert.True(mixer.GetFloat("BGMVolume", out var db));
        Assert.Equal(-6.0206f, db);
        // -6.0206 dB is 10^(-6.0206 / 20) = 0.5. Once Master is lowered equally, the gain
        // multiplies down the chain to 0.25.
        Assert.Equal(0.5f, bgm.Gain, 1e-4f);
        Assert.True(mixer.SetFloat("MasterVolume", -6.0206f));
        Assert.Equal(0.25f, bgm.Gain, 1e-4f);
        Assert.Empty(host.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void BadGroupLinesAreLoggedAndCostOnlyThatGroup()
    {
        // Holds four faults: a group without a name, a second Master, an unknown parent, and A and
        // B as each other's parent.
        Write("Broken", """
            {"type": "AudioMixerAsset", "fields": {"GroupDefinitions": [
              {"Name": "Master"},
              {"Volume": -3},
              {"Name": "Master", "Volume": -80},
              {"Name": "Lost", "Parent": "Nowhere"},
              {"Name": "A", "Parent": "B"},
              {"Name": "B", "Parent": "A"}
            ]}}
            """);
        using var host = new HeadlessHost(contentRoot: _root);

        var mixer = host.Engine.Resources.Load<AudioMixerAsset>("DataAssets/Broken")!;

        Assert.Equal(["A", "B", "Lost", "Master"], mixer.Groups.Select(g => g.Name).Order());
        Assert.True(mixer.GetFloat("MasterVolume", out var master));
        // 0 rather than -80 shows that the first Master was kept.
        Assert.Equal(0f, master);
        Assert.Null(mixer.FindGroup("Lost")!.Parent);
        // The loop is broken at one link: A keeps B as parent, and B becomes a root.
        Assert.Equal("B", mixer.FindGroup("A")!.Parent?.Name);
        Assert.Null(mixer.FindGroup("B")!.Parent);
        Assert.Equal(4, host.Log.At(LogLevel.Warning).Count(l => l.Message.Contains("Mixer 'DataAssets/Broken'", StringComparison.Ordinal)));
        Assert.Null(host.Engine.Resources.Load<AudioMixerGroup>("DataAssets/Broken/Nowhere"));
    }

    private void Write(string name, string json)
    {
        Directory.CreateDirectory(Path.Combine(_root, "DataAssets"));
        File.WriteAllText(Path.Combine(_root, "DataAssets", name + ".json"), json);
    }
}
