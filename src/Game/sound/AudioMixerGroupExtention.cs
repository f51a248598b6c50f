using Chairiot.Engine.Audio;

namespace SoundScene;

/// <summary>Reads and writes a mixer group's volume parameter ("&lt;group&gt;Volume", in decibels) as a linear volume.</summary>
public static class AudioMixerGroupExtention
{
    /// <summary>The decibels written for a linear volume of 0, which has no finite level.</summary>
    public const float SilentDecibels = -96f;

    /// <summary>The group's volume as a linear factor; 1 when its mixer exposes no such parameter.</summary>
    public static float GetVolumeByLinear(AudioMixerGroup audioMixerGroup)
    {
        ArgumentNullException.ThrowIfNull(audioMixerGroup);
        audioMixerGroup.Mixer.GetFloat(audioMixerGroup.VolumeParameter, out var decibels);
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>Writes 20·log10 of the volume; 0, a negative volume or none at all writes -96 dB.</summary>
    public static void SetVolumeByLinear(AudioMixerGroup audioMixerGroup, float linearVolume)
    {
        ArgumentNullException.ThrowIfNull(audioMixerGroup);
        var decibels = linearVolume > 0f ? 20f * MathF.Log10(linearVolume) : SilentDecibels;
        audioMixerGroup.Mixer.SetFloat(audioMixerGroup.VolumeParameter, float.IsNegativeInfinity(decibels) ? SilentDecibels : decibels);
    }
}
