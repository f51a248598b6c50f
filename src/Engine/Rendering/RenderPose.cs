using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>Where a transform is drawn this frame: its world placement, moved along with the nearest interpolated body above it.</summary>
public static class RenderPose
{
    /// <summary>The local-to-world matrix to draw with.</summary>
    public static Matrix4x4 WorldMatrix(Transform transform)
    {
        var world = transform.LocalToWorldMatrix;
        return TryCorrection(transform, out var correction) ? correction.Apply(world) : world;
    }

    /// <summary>Where the transform's origin is drawn.</summary>
    internal static Vector3 DrawnPosition(Transform transform)
    {
        var position = transform.Position;
        return TryCorrection(transform, out var correction) ? correction.Apply(position) : position;
    }

    /// <summary>The correction of the nearest active interpolated body at or above the transform, if there is one.</summary>
    private static bool TryCorrection(Transform transform, out PoseCorrection correction)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.CarriesPose)
            {
                continue;
            }

            // Indexed, because enumerating the read-only list would allocate for every renderer every frame.
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IInterpolatedPose pose && components[i].IsActiveAndEnabled)
                {
                    correction = t.SceneObject.Host.Drawing.World.Poses.For(t, pose);
                    return true;
                }
            }
        }

        correction = default;
        return false;
    }
}
