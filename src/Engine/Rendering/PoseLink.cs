using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// What a renderer or camera keeps of the nearest active interpolated body at or above its transform. Which
/// body that is depends only on the hierarchy and on which objects and components are active, so it is
/// looked for again only once the host's hierarchy version has risen.
/// </summary>
internal struct PoseLink
{
    private PoseCorrections.Body? _body;
    private int _foundIn;
    private bool _found;

    /// <summary>The local-to-world matrix to draw the transform with.</summary>
    public Matrix4x4 WorldMatrix(Transform transform)
    {
        var world = transform.LocalToWorldMatrix;
        return Body(transform) is { } body ? body.Correction.Apply(world) : world;
    }

    /// <summary>Where the transform's origin is drawn.</summary>
    public Vector3 DrawnPosition(Transform transform)
    {
        var position = transform.Position;
        return Body(transform) is { } body ? body.Correction.Apply(position) : position;
    }

    private PoseCorrections.Body? Body(Transform transform)
    {
        var version = transform.SceneObject.Host.Objects.HierarchyVersion;
        if (!_found || version != _foundIn)
        {
            _body = Find(transform);
            _foundIn = version;
            _found = true;
        }

        return _body;
    }

    private static PoseCorrections.Body? Find(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.CarriesPose)
            {
                continue;
            }

            // Indexed, because enumerating the read-only list would allocate.
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IInterpolatedPose pose && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject.Host.Drawing.World.Poses.For(t, pose);
                }
            }
        }

        return null;
    }
}
