using Chairiot.Engine.Content;

namespace Chairiot.Engine.Audio;

/// <summary>Finds a mixer group by the path of its mixer followed by "/" and the group's name, such as "DataAssets/GameMixer/BGM".</summary>
internal sealed class AudioMixerGroupLoader : IResourceLoader
{
    public Type ResourceType => typeof(AudioMixerGroup);

    public object? Load(string path, ResourceStore store)
    {
        var split = path.LastIndexOf('/');
        return split <= 0 ? null : store.Load<AudioMixerAsset>(path[..split])?.FindGroup(path[(split + 1)..]);
    }
}
