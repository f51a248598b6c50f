using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// A simulated body's pose blended between its last two physics steps; drawing uses it so that motion looks
/// smooth at any refresh rate while the simulation keeps its fixed step. The pose is read once per frame and
/// placement of its object, so it changes only from frame to frame or along with its object's transform.
/// </summary>
public interface IInterpolatedPose
{
    /// <summary>World position to draw the body at this frame.</summary>
    Vector3 InterpolatedPosition { get; }

    /// <summary>Rotation about z in degrees to draw the body with this frame.</summary>
    float InterpolatedRotationDegrees { get; }
}
