using System.Numerics;

namespace Chairiot.Engine.Tests.Core;

public sealed class EulerMathTests
{
    private const float Rad = MathF.PI / 180f;

    // Turns about z alone take a shorter way than the three composed turns; a shifted bit or a zero of the
    // other sign would move what is placed from scene data or turned by the race.
    [Fact]
    public void TurnsAboutZAloneMatchTheComposedTurnsBitForBit()
    {
        var cases =
            from z in new[] { 0f, -0f, 37.5f, -200f, 359.9999f, 123456.7f }
            from xy in new[] { (X: 0f, Y: 0f), (X: -0f, Y: 0f), (X: 0f, Y: -0f) }
            select new Vector3(xy.X, xy.Y, z);
        foreach (var degrees in cases)
        {
            var composed = Quaternion.Normalize(
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Rad)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Rad));
            var made = EulerMath.FromEuler(degrees);
            Assert.Equal(Bits(composed), Bits(made));

            var angles = EulerMath.ToEuler(made);
            var expected = new Vector3(0f, 0f, EulerMath.Wrap(degrees.Z));
            Assert.True(Vector3.Distance(expected, angles) < 1e-2f, $"{degrees} reads back as {angles}");
        }
    }

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
