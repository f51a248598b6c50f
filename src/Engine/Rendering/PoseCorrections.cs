namespace Chairiot.Engine.Rendering;

/// <summary>
/// The corrections of the interpolated bodies, each worked out once however many renderers, cameras and
/// effects hang below it. One holds for the frame it was made in while the body's world placement stays
/// as it is, since a pose changes only from frame to frame or along with its body.
/// </summary>
internal sealed class PoseCorrections
{
    // A scene has a body or two with a pose; a list looked through is quicker than a table for so few.
    private readonly List<(Transform Body, IInterpolatedPose Pose, int Version, PoseCorrection Correction)> _made = [];
    private long _frame = -1;

    public PoseCorrection For(Transform body, IInterpolatedPose pose)
    {
        var frame = body.SceneObject.Host.Time.FrameCount;
        if (frame != _frame)
        {
            _made.Clear();
            _frame = frame;
        }

        var version = body.WorldVersion;
        for (var i = 0; i < _made.Count; i++)
        {
            var made = _made[i];
            if (ReferenceEquals(made.Body, body) && ReferenceEquals(made.Pose, pose))
            {
                if (made.Version == version)
                {
                    return made.Correction;
                }

                _made.RemoveAt(i);
                break;
            }
        }

        var correction = PoseCorrection.Of(body, pose);
        _made.Add((body, pose, version, correction));
        return correction;
    }
}
