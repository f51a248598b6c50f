namespace Chairiot.Engine.Rendering;

/// <summary>
/// The corrections of the interpolated bodies, each worked out once however many renderers, cameras and
/// effects hang below it. One holds for the frame it was made in while the body's world placement stays
/// as it is, since a pose changes only from frame to frame or along with its body.
/// </summary>
internal sealed class PoseCorrections
{
    // A scene has a body or two with a pose; a list looked through is quicker than a table for so few. Those
    // not asked about in the frame a body is first asked about are let go then, so a destroyed body is not kept.
    private readonly List<Made> _made = [];

    public PoseCorrection For(Transform body, IInterpolatedPose pose)
    {
        var frame = body.SceneObject.Host.Time.FrameCount;
        var version = body.WorldVersion;
        for (var i = 0; i < _made.Count; i++)
        {
            var made = _made[i];
            if (ReferenceEquals(made.Body, body) && ReferenceEquals(made.Pose, pose))
            {
                if (made.Frame != frame || made.Version != version)
                {
                    made.Correction = PoseCorrection.Of(body, pose);
                    made.Frame = frame;
                    made.Version = version;
                }

                return made.Correction;
            }
        }

        for (var i = _made.Count - 1; i >= 0; i--)
        {
            if (_made[i].Frame != frame)
            {
                _made.RemoveAt(i);
            }
        }

        var correction = PoseCorrection.Of(body, pose);
        _made.Add(new Made(body, pose) { Frame = frame, Version = version, Correction = correction });
        return correction;
    }

    private sealed class Made(Transform body, IInterpolatedPose pose)
    {
        public Transform Body { get; } = body;

        public IInterpolatedPose Pose { get; } = pose;

        public long Frame { get; set; }

        public int Version { get; set; }

        public PoseCorrection Correction { get; set; }
    }
}
