using System.Numerics;

namespace Chairiot.Engine;

/// <summary>The Euler angles of the last rotation asked about, worked out again only for another rotation.</summary>
internal struct EulerCache
{
    private Quaternion _of;
    private Vector3 _angles;
    private bool _has;

    public Vector3 Of(Quaternion rotation)
    {
        // Compared bit for bit, so a rotation differing only in the sign of a zero gets its own angles.
        if (!_has || !SameBits(rotation, _of))
        {
            _angles = EulerMath.ToEuler(rotation);
            _of = rotation;
            _has = true;
        }

        return _angles;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
