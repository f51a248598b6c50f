namespace Chairiot.Engine.Audio;

/// <summary>One group as a mixer's file lists it: its name, the name of the group it feeds (none for a top group) and its starting volume in decibels.</summary>
public sealed class AudioMixerGroupDefinition
{
    public string? Name { get; set; }

    public string? Parent { get; set; }

    public float Volume { get; set; }
}
