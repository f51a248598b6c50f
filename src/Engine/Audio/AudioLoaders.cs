using Chairiot.Engine.Content;

namespace Chairiot.Engine.Audio;

/// <summary>Puts the loaders of clips and mixer groups in a host's resource store; mixers themselves are data assets.</summary>
internal static class AudioLoaders
{
    public static void Register(ResourceStore resources)
    {
        resources.AddLoader(new AudioClipLoader());
        resources.AddLoader(new AudioMixerGroupLoader());
    }
}
