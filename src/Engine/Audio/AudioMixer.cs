namespace Chairiot.Engine.Audio;

/// <summary>The software mixer of one host.</summary>
public sealed class AudioMixer
{
    internal AudioMixer(EngineHost host) => Host = host;

    internal EngineHost Host { get; }

    internal void Advance(float seconds)
    {
        _ = seconds;
    }
}
