using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>Where a transform is drawn this frame: its world placement, moved along with the nearest interpolated body above it.</summary>
public static class RenderPose
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>The local-to-world matrix to draw with.</summary>
    public static Matrix4x4 WorldMatrix(Transform transform) => WorldMatrix(transform, null);

    /// <summary>The local-to-world matrix to draw with, taking a body's correction from <paramref name="shared"/> while it is open.</summary>
    internal static Matrix4x4 WorldMatrix(Transform transform, PoseCorrections? shared)
    {
        var world = transform.LocalToWorldMatrix;
        for (var t = transform; t is not null; t = t.Parent)
        {
            // Indexed, because enumerating the read-only list would allocate for every renderer every frame.
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IInterpolatedPose pose && components[i].IsActiveAndEnabled)
                {
                    return world * (shared is { IsOpen: true } ? shared.For(t, pose) : Correction(t, pose));
                }
            }
        }

        return world;
    }

    /// <summary>Carries anything attached to the body from where the body is to where it is drawn.</summary>
    internal static Matrix4x4 Correction(Transform body, IInterpolatedPose pose)
    {
        var current = body.Position;
        var turn = (pose.InterpolatedRotationDegrees - body.EulerAngles.Z) * Rad;
        return Matrix4x4.CreateTranslation(-current) * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateTranslation(pose.InterpolatedPosition);
    }
}
