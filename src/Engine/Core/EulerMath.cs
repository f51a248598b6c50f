using System.Numerics;

namespace Chairiot.Engine;

/// <summary>Conversions between quaternions and Euler angles in degrees, rotating about z, then x, then y.</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees)
    {
        if (degrees.X == 0f && degrees.Y == 0f)
        {
            // A turn about z alone, as most are in a side view, is built at once. Adding zero turns a negative
            // zero into a positive one, as the product below does, so the result is the same to the bit.
            var (sin, cos) = MathF.SinCos(degrees.Z * Rad * 0.5f);
            return Quaternion.Normalize(new Quaternion(0f, 0f, sin + 0f, cos));
        }

        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Rad);

        // System.Numerics composes a * b as "b, then a"; z is applied first.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>Angles each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var sinX = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float x, y, z;
        if (q.X == 0f && q.Y == 0f)
        {
            // A turn about z alone: the arcsine and arctangent below would give back their signed zeros.
            x = sinX;
            y = 2f * ((q.W * q.Y) + (q.X * q.Z));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }
        else if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = 2f * MathF.Atan2(q.Y, q.W);
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(x * Deg), Wrap(y * Deg), Wrap(z * Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        // The remainder of an angle already within a turn either way is the angle itself, so most skip the division.
        var r = degrees is > -360f and < 360f ? degrees : degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }

        return r >= 359.9995f ? 0f : r;
    }
}
