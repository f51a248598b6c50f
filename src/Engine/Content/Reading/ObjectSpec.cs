using System.Numerics;

namespace Chairiot.Engine.Content.Reading;

/// <summary>One object of a scene or template file as read from it, before any live object exists.</summary>
internal sealed class ObjectSpec
{
    public required string Name { get; init; }

    public string Tag { get; set; } = "Untagged";

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<ComponentSpec> Components { get; } = [];

    public List<ObjectSpec> Children { get; } = [];
}
