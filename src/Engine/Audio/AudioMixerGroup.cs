namespace Chairiot.Engine.Audio;

/// <summary>A bus of a mixer asset: sources routed to it are scaled by its volume and by its parents' volumes.</summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;

    // The gain of this group's own level, kept with it since every playing source asks for it every frame.
    private float _ownGain = Decibels.ToGain(0f);

    internal AudioMixerGroup(AudioMixerAsset mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    /// <summary>The mixer that owns the group and its exposed volume parameter.</summary>
    public AudioMixerAsset Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds into, or none for a top group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The name of the exposed parameter that holds the group's volume in decibels.</summary>
    public string VolumeParameter => Name + "Volume";

    internal float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            _volumeDecibels = value;
            _ownGain = Decibels.ToGain(value);
        }
    }

    /// <summary>A muted group is silent, and so is everything routed through it, whatever its volume parameter says.</summary>
    public bool Mute { get; set; }

    /// <summary>The linear gain of this group and all its parents together.</summary>
    internal float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null && gain > 0f; group = group.Parent)
            {
                gain *= group.Mute ? 0f : group._ownGain;
            }

            return gain;
        }
    }

    public override string ToString() => Name;
}
