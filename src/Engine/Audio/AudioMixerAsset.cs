using Chairiot.Engine.Content;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Audio;

/// <summary>
/// A mixer of nested groups (such as a master group feeding music and effect groups). Each group's
/// volume is an exposed float parameter named after the group followed by "Volume", in decibels;
/// -80 dB and below is silence. Its file lists the groups, parents in any order:
/// <c>{"type": "AudioMixerAsset", "fields": {"GroupDefinitions": [{"Name": "Master"}, {"Name": "BGM", "Parent": "Master", "Volume": -6}]}}</c>.
/// </summary>
public sealed class AudioMixerAsset : DataAsset
{
    private readonly List<AudioMixerGroup> _groups = [];
    private readonly Dictionary<string, AudioMixerGroup> _byParameter = new(StringComparer.Ordinal);

    /// <summary>The groups as the file lists them; they become <see cref="Groups"/> when the asset is loaded.</summary>
    public List<AudioMixerGroupDefinition> GroupDefinitions { get; set; } = [];

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group; names are unique within a mixer.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDecibels = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        }

        var group = new AudioMixerGroup(this, name, parent) { VolumeDecibels = volumeDecibels };
        if (!_byParameter.TryAdd(group.VolumeParameter, group))
        {
            throw new ArgumentException($"The mixer already has a group named '{name}'.", nameof(name));
        }

        _groups.Add(group);
        return group;
    }

    /// <summary>The group with exactly this name, or none.</summary>
    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed parameter; false, with a warning, when the mixer exposes no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_byParameter.TryGetValue(name, out var group) || float.IsNaN(value))
        {
            Host?.Log.LogWarning("Mixer '{Mixer}' has no exposed parameter '{Parameter}' that takes {Value}", Path, name, value);
            return false;
        }

        group.VolumeDecibels = value;
        return true;
    }

    /// <summary>Reads an exposed parameter; false when the mixer exposes no such parameter.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_byParameter.TryGetValue(name, out var group))
        {
            value = group.VolumeDecibels;
            return true;
        }

        value = 0f;
        return false;
    }

    /// <summary>
    /// Builds the groups from their definitions. A group without a name or with a repeated one is
    /// skipped; one with an unknown or circular parent becomes a top group; each is logged, so one bad
    /// line costs only that group.
    /// </summary>
    protected internal override void OnLoaded()
    {
        var byName = new Dictionary<string, AudioMixerGroupDefinition>(StringComparer.Ordinal);
        foreach (var definition in GroupDefinitions)
        {
            if (string.IsNullOrEmpty(definition?.Name))
            {
                Host?.Log.LogWarning("Mixer '{Mixer}' has a group without a name; it is skipped", Path);
            }
            else if (!byName.TryAdd(definition.Name, definition) || FindGroup(definition.Name) is not null)
            {
                Host?.Log.LogWarning("Mixer '{Mixer}' names the group '{Group}' twice; the first one is kept", Path, definition.Name);
            }
        }

        foreach (var definition in byName.Values)
        {
            Build(definition, byName, []);
        }
    }

    private AudioMixerGroup Build(AudioMixerGroupDefinition definition, Dictionary<string, AudioMixerGroupDefinition> byName, HashSet<string> descendants)
    {
        var name = definition.Name!;
        if (FindGroup(name) is { } built)
        {
            return built;
        }

        descendants.Add(name);
        AudioMixerGroup? parent = null;
        if (definition.Parent is { Length: > 0 } parentName)
        {
            if (descendants.Contains(parentName))
            {
                Host?.Log.LogWarning("Mixer '{Mixer}': the group '{Group}' would feed into itself through '{Parent}'; it becomes a top group", Path, name, parentName);
            }
            else if (byName.TryGetValue(parentName, out var parentDefinition))
            {
                parent = Build(parentDefinition, byName, descendants);
            }
            else
            {
                Host?.Log.LogWarning("Mixer '{Mixer}': the group '{Group}' feeds into an unknown group '{Parent}'; it becomes a top group", Path, name, parentName);
            }
        }

        return FindGroup(name) ?? AddGroup(name, parent, definition.Volume);
    }
}
