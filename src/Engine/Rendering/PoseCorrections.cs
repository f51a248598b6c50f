using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// While the world's picture is composed nothing moves, so the renderers under one interpolated body (the
/// backdrop strips under the race camera) share the body's correction instead of each working it out.
/// </summary>
internal sealed class PoseCorrections
{
    private Transform? _body;
    private Matrix4x4 _correction;

    /// <summary>True from the start to the end of composing a picture; outside it every correction is worked out afresh.</summary>
    public bool IsOpen { get; private set; }

    public void Open()
    {
        IsOpen = true;
        _body = null;
    }

    public void Close()
    {
        IsOpen = false;
        _body = null;
    }

    public Matrix4x4 For(Transform body, IInterpolatedPose pose)
    {
        if (!ReferenceEquals(body, _body))
        {
            _correction = RenderPose.Correction(body, pose);
            _body = body;
        }

        return _correction;
    }
}
