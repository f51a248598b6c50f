/*
 * Reaches mixer volumes through groups that may be unassigned. Each volume property passes its
 * group to Get or Set, which handle a missing group and leave the decibel conversion to
 * AudioMixerGroupExtention. Nothing is cached here, so a read reflects the mixer's present level.
 */
using Chairiot.Engine;
using Chairiot.Engine.Audio;
using Microsoft.Extensions.Logging;

namespace SoundScene;

/// <summary>Holds the game mixer's seven groups and gives the master, music and in-game effect volumes as linear values.</summary>
public sealed class AudioMixerManager : Component
{
    public AudioMixerAsset? audioMixer;
    public AudioMixerGroup? master;
    public AudioMixerGroup? bgm;
    public AudioMixerGroup? environment;
    public AudioMixerGroup? gameSe;
    public AudioMixerGroup? menuSe;
    public AudioMixerGroup? voice;
    public AudioMixerGroup? jingle;

    public float MasterVolumeByLinear
    {
        get => Get(master);
        set => Set(master, nameof(master), value);
    }

    public float BgmVolumeByLinear
    {
        get => Get(bgm);
        set => Set(bgm, nameof(bgm), value);
    }

    public float GameSeVolumeByLinear
    {
        get => Get(gameSe);
        set => Set(gameSe, nameof(gameSe), value);
    }

    public AudioMixerGroup? GetGameSeAudioMixerGroup() => gameSe;

    /// <summary>
    /// A missing group reads as 0, while a group silenced with 0 is stored as -96 dB and reads back
    /// as about 0.000016.
    /// </summary>
    private static float Get(AudioMixerGroup? group) => group is null ? 0f : AudioMixerGroupExtention.GetVolumeByLinear(group);

    private void Set(AudioMixerGroup? group, string name, float linearVolume)
    {
        if (group is null)
        {
            Log.LogWarning("The mixer manager has no '{Group}' group; its volume stays as it was", name);
            return;
        }

        // A volume of 0.5 is written as about -6 dB.
        AudioMixerGroupExtention.SetVolumeByLinear(group, linearVolume);
    }
}
