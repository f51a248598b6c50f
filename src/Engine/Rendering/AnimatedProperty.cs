namespace Chairiot.Engine.Rendering;

/// <summary>What an animation track drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position, from the keys' x, y and z.</summary>
    Position,

    /// <summary>Local scale, from the keys' x, y and z.</summary>
    Scale,

    /// <summary>Local rotation about z in degrees, from the keys' value.</summary>
    Rotation,

    /// <summary>Opacity of the object's sprite renderer or UI graphic, from the keys' value.</summary>
    Alpha,

    /// <summary>The active flag of a child object: on where the value is 0.5 or more; it steps, never blends.</summary>
    Active,
}
