namespace Chairiot.Engine.Rendering;

/// <summary>
/// The corrections of the interpolated bodies, each worked out once however many renderers, cameras and
/// effects hang below it: all of these hold the same <see cref="Body"/> for a body and its pose.
/// </summary>
internal sealed class PoseCorrections
{
    // A scene has a body or two with a pose; a list looked through is quicker than a table for so few. It is
    // looked through only when something finds the body above it anew, and lets go of destroyed bodies then.
    private readonly List<Body> _bodies = [];

    /// <summary>The shared correction of a body with a pose.</summary>
    public Body For(Transform transform, IInterpolatedPose pose)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (ReferenceEquals(body.Transform, transform) && ReferenceEquals(body.Pose, pose))
            {
                return body;
            }
        }

        _bodies.RemoveAll(static b => b.Transform.SceneObject.IsDestroyed);
        var added = new Body(transform, pose);
        _bodies.Add(added);
        return added;
    }

    /// <summary>
    /// One body's correction, kept for the frame it was made in while the body's world placement stays as it
    /// is, since a pose changes only from frame to frame or along with its body.
    /// </summary>
    internal sealed class Body(Transform transform, IInterpolatedPose pose)
    {
        private readonly GameTime _time = transform.SceneObject.Host.Time;
        private long _frame = -1;
        private int _version;
        private PoseCorrection _correction;

        public Transform Transform { get; } = transform;

        public IInterpolatedPose Pose { get; } = pose;

        /// <summary>The correction as it is now.</summary>
        public ref readonly PoseCorrection Correction
        {
            get
            {
                var frame = _time.FrameCount;
                var version = Transform.WorldVersion;
                if (frame != _frame || version != _version)
                {
                    _correction = PoseCorrection.Of(Transform, Pose);
                    _frame = frame;
                    _version = version;
                }

                return ref _correction;
            }
        }
    }
}
