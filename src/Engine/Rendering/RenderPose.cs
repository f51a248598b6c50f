using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>Where a transform is drawn this frame: its world placement, moved along with the nearest interpolated body above it.</summary>
public static class RenderPose
{
    /// <summary>The local-to-world matrix to draw with.</summary>
    public static Matrix4x4 WorldMatrix(Transform transform) => default(PoseLink).WorldMatrix(transform);
}
