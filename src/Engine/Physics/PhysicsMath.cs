using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Chairiot.Engine.Physics;

/// <summary>
/// Conversions between the engine's vectors and transforms and the solver's plane. The solver works in
/// its own length unit, <see cref="UnitsPerSolverUnit"/> engine units long: it caps every body's travel
/// at a fixed length per step and tunes its contact tolerances to bodies of about its unit's size, so
/// engine units passed 1:1 would cap speeds at 100 units per second. Positions, lengths, velocities,
/// forces, impulses and gravity all scale by the same factor; masses, angles, turning speeds and
/// directions do not. Turning stays capped by the solver at a quarter turn per step (4,500 degrees a
/// second), which no length scale changes: a wheel of radius 2.4 rolls freely up to about 190 units
/// per second and slides on its friction beyond.
/// </summary>
internal static class PhysicsMath
{
    /// <summary>
    /// Engine units in one solver unit. With the solver's cap of 2 units of travel per step this passes
    /// 800 engine units per second at 0.02 s steps. A power of two keeps every conversion exact, so a
    /// position read back from the solver is the one handed to it.
    /// </summary>
    public const float UnitsPerSolverUnit = 8f;

    public const float DegreesPerRadian = 180f / MathF.PI;

    private const float SolverUnitsPerUnit = 1f / UnitsPerSolverUnit;

    /// <summary>A position, length, velocity, force or impulse in solver units.</summary>
    public static AVector2 ToSolver(Vector2 v) => new(v.X * SolverUnitsPerUnit, v.Y * SolverUnitsPerUnit);

    /// <summary>A position, length, velocity, force or impulse from the solver, in engine units.</summary>
    public static Vector2 ToEngine(AVector2 v) => new(v.X * UnitsPerSolverUnit, v.Y * UnitsPerSolverUnit);

    public static float ToSolver(float length) => length * SolverUnitsPerUnit;

    /// <summary>A unit direction from the solver, which no scale changes.</summary>
    public static Vector2 DirectionToEngine(AVector2 v) => new(v.X, v.Y);

    /// <summary>The turn about the view axis of a rotation, in radians, measured by where it takes the x axis.</summary>
    public static float AngleAboutZ(Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }

    /// <summary>The angle closest to <paramref name="near"/> that points the same way as <paramref name="angle"/>, so a solver angle past a full turn stays continuous.</summary>
    public static float Unwrap(float angle, float near)
    {
        var delta = MathF.IEEERemainder(angle - near, 2f * MathF.PI);
        return near + delta;
    }

    public static Vector2 PlanePosition(Transform transform)
    {
        var p = transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The affine map from a transform's local space to the rigid frame (position and z turn, no scale) of another transform.</summary>
    public static Matrix3x2 LocalToFrame(Transform shapeSpace, Transform frame)
    {
        var m = shapeSpace.LocalToWorldMatrix;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var rigid = Matrix3x2.CreateRotation(AngleAboutZ(frame.Rotation)) * Matrix3x2.CreateTranslation(PlanePosition(frame));
        return Matrix3x2.Invert(rigid, out var worldToFrame) ? toWorld * worldToFrame : toWorld;
    }

    public static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float Tolerance = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < Tolerance && MathF.Abs(a.M12 - b.M12) < Tolerance
            && MathF.Abs(a.M21 - b.M21) < Tolerance && MathF.Abs(a.M22 - b.M22) < Tolerance
            && MathF.Abs(a.M31 - b.M31) < Tolerance && MathF.Abs(a.M32 - b.M32) < Tolerance;
    }

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
