using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>Carries anything attached to an interpolated body from where the body is to where it is drawn.</summary>
internal readonly struct PoseCorrection
{
    private const float Rad = MathF.PI / 180f;

    // Without a turn the correction is a shift alone, and the matrix is left unset; adding the shift gives the
    // same bits as multiplying by the general matrix, whose rotation part is then the identity.
    private readonly Vector3 _shift;
    private readonly Matrix4x4 _matrix;
    private readonly bool _turns;

    private PoseCorrection(Vector3 shift, Matrix4x4 matrix, bool turns)
    {
        _shift = shift;
        _matrix = matrix;
        _turns = turns;
    }

    /// <summary>The correction of a body from its transform to its interpolated pose.</summary>
    public static PoseCorrection Of(Transform body, IInterpolatedPose pose)
    {
        var current = body.Position;
        var drawn = pose.InterpolatedPosition;
        var turn = (pose.InterpolatedRotationDegrees - body.EulerAngles.Z) * Rad;
        if (turn == 0f)
        {
            return new PoseCorrection(drawn - current, default, false);
        }

        var matrix = Matrix4x4.CreateTranslation(-current) * Matrix4x4.CreateRotationZ(turn) * Matrix4x4.CreateTranslation(drawn);
        return new PoseCorrection(Vector3.Zero, matrix, true);
    }

    /// <summary>A local-to-world matrix of something attached to the body, as drawn.</summary>
    public Matrix4x4 Apply(in Matrix4x4 world)
    {
        if (_turns)
        {
            return world * _matrix;
        }

        var moved = world;
        moved.Translation = world.Translation + _shift;
        return moved;
    }

    /// <summary>A world point attached to the body, as drawn.</summary>
    public Vector3 Apply(Vector3 point) => _turns ? Vector3.Transform(point, _matrix) : point + _shift;
}
