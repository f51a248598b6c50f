using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>One component of an object in a scene or template file: its resolved type and its field values, still as JSON.</summary>
internal sealed class ComponentSpec
{
    public required Type Type { get; init; }

    public required JsonPlace Place { get; init; }

    public bool Enabled { get; init; } = true;

    /// <summary>The "fields" object, if the file gives one.</summary>
    public JsonElement? Fields { get; init; }
}
