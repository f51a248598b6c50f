/*
 * Checks how transforms turn local position, rotation and scale into world placement, and how
 * world writes, reparenting and changes higher up carry through. Two kinds of comparison are used:
 * a small tolerance where values are worked out by hand, and exact bit patterns where a quicker
 * calculation must equal the full product. The last tests alternate writes and reads on a chain of
 * three transforms, because what was read between two changes must not affect the result.
 */
using System.Numerics;

namespace Chairiot.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares bit patterns because ordinary float equality takes 0 and -0 for the same value.
    /// </summary>
    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));

    // Three transforms, each under the one before, all at rest.
    private (Transform Root, Transform Mid, Transform Leaf) Chain()
    {
        var root = _host.Engine.Objects.Create("root").Transform;
        var mid = _host.Engine.Objects.Create("mid", root).Transform;
        return (root, mid, _host.Engine.Objects.Create("leaf", mid).Transform);
    }

    private (Transform Parent, Transform Child) Pair()
    {
        var parent = _host.Engine.Objects.Create("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = _host.Engine.Objects.Create("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void ChildWorldPlacementFollowsItsParentAndWorldWritesBecomeLocalValues()
    {
        var (parent, child) = Pair();

        // The child's (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and
        // moved by (1, 2, 0) to (1, 4, 0).
        Near(new Vector3(1, 4, 0), child.Position);
        Assert.Equal(90f, child.EulerAngles.Z, 3);

        child.Position = new Vector3(-1, 2, 0);
        // The way back: minus the parent's position gives (-2, 0, 0), turned back (0, 2, 0),
        // divided by the scale (0, 1, 0).
        Near(new Vector3(0, 1, 0), child.LocalPosition);

        parent.LocalPosition = new Vector3(0, 0, 0);
        // The child keeps its local (0, 1, 0), so moving the parent carries it along: scaled (0,
        // 2, 0), turned (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 45f)]
    [InlineData(0f, 180f, 270f)]
    public void EulerAnglesComeBackAsTheyWereSet(float x, float y, float z)
    {
        var t = _host.Engine.Objects.Create("t").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        // Angles must return in the form they were given: 350 has to come back as 350, not as the
        // equal turn of -10.
        Near(new Vector3(x, y, z), t.LocalEulerAngles);
    }

    [Fact]
    public void EulerAnglesApplyZThenXThenY()
    {
        // With y applied before x, (1, 0, 0) would go to (0, 0, -1) and then on to (0, 1, 0), so
        // the result tells the two orders apart.
        var rotation = EulerMath.FromEuler(new Vector3(90, 90, 0));

        // x first would take (1, 0, 0) to itself and y would then give (0, 0, -1); z, x, y order gives this.
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, rotation));
        Near(new Vector3(-1, 0, 0), Vector3.Transform(Vector3.UnitY, EulerMath.FromEuler(new Vector3(0, 0, 90))));
    }

    // Races replay to the bit, so the quick way for a turn about z alone must match composing the three axes.
    public static TheoryData<float> TurnsAboutZ => [0f, -0f, 37.5f, -90f, 180f, 359.99f, -12345.6f];

    [Theory]
    [MemberData(nameof(TurnsAboutZ))]
    public void ATurnAboutZAloneIsTheSameToTheBitAsComposingTheAxes(float z)
    {
        // In a quaternion product the right-hand factor acts first, so this turns about z, then x,
        // then y.
        var composed = Quaternion.Normalize(
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * (MathF.PI / 180f)));

        var built = EulerMath.FromEuler(new Vector3(0f, 0f, z));

        Assert.Equal(Bits(composed), Bits(built));
        var angles = EulerMath.ToEuler(built);
        Assert.Equal((0f, 0f), (angles.X, angles.Y));
        // Some inputs lie outside a full turn, such as -12345.6, so the expected angle is wrapped
        // before comparing.
        Assert.Equal(EulerMath.Wrap(z), angles.Z, 2);
    }

    // The world matrix is built in one go, with shortcuts for a part that is unturned and unscaled and for a
    // position read at the root; races replay to the bit, so each must give what multiplying scale, rotation,
    // translation and the parent's matrix gives, negative zeros included.
    public static TheoryData<string, Vector3, Vector3, Vector3> Placements => new()
    {
        { "unturned, unscaled", new Vector3(-0f, 2.5f, -0f), Vector3.Zero, Vector3.One },
        { "turned about z", new Vector3(1.25f, -0f, 3f), new Vector3(0, 0, 37.5f), Vector3.One },
        { "scaled", new Vector3(-0f, -0f, -0f), Vector3.Zero, new Vector3(4f, -4f, 1f) },
        { "turned every way and scaled", new Vector3(-7f, 0.1f, -0f), new Vector3(20f, 190f, 75f), new Vector3(0.5f, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void WorldPlacementIsTheProductOfTheLocalPartsToTheBit(string placement, Vector3 position, Vector3 angles, Vector3 scale)
    {
        var parent = _host.Engine.Objects.Create("parent").Transform;
        var child = _host.Engine.Objects.Create(placement, parent).Transform;
        // Both get the same parts, so each row tests a transform at the root and one beneath a
        // parent.
        foreach (var t in new[] { parent, child })
        {
            t.LocalPosition = position;
            t.LocalEulerAngles = angles;
            t.LocalScale = scale;
        }

        // Matrices here act on row vectors, so unlike the quaternions the left-hand factor comes
        // first: scale, rotation, translation, then the parent. Float products depend on grouping,
        // so regrouping the factors could change the last bits.
        var parentLocal = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(parent.LocalRotation) * Matrix4x4.CreateTranslation(position);
        var childWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(child.LocalRotation) * Matrix4x4.CreateTranslation(position) * parentLocal;

        Assert.Equal(Bits(parentLocal.Translation), Bits(parent.Position));
        Assert.Equal(Bits(parentLocal), Bits(parent.LocalToWorldMatrix));
        Assert.Equal(Bits(childWorld), Bits(child.LocalToWorldMatrix));
        Assert.Equal(Bits(childWorld.Translation), Bits(child.Position));
    }

    private static int[] Bits(Vector3 v) => [BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)];

    /// <summary>
    /// Goes through the matrix row by row: index 7, for instance, is row 1, column 3.
    /// </summary>
    private static int[] Bits(Matrix4x4 m) =>
        [.. Enumerable.Range(0, 16).Select(i => BitConverter.SingleToInt32Bits(m[i / 4, i % 4]))];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsEitherTheWorldPlacementOrTheLocalValues(bool keepWorld)
    {
        var (parent, child) = Pair();
        var newParent = _host.Engine.Objects.Create("other").Transform;
        newParent.LocalPosition = new Vector3(10, 0, 0);
        var worldBefore = child.Position;

        child.SetParent(newParent, keepWorld);

        Assert.Same(newParent, child.Parent);
        Assert.DoesNotContain(child, parent.Children);
        if (keepWorld)
        {
            Near(worldBefore, child.Position);
            Assert.Equal(90f, child.EulerAngles.Z, 3);
            // The new parent is unscaled, so the factor of 2 that came from the old parent has to
            // pass into the child's own scale.
            Near(new Vector3(2, 2, 1), child.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 0, 0), child.LocalPosition);
            // The new parent is neither turned nor scaled, so the local (1, 0, 0) is simply added
            // to its (10, 0, 0).
            Near(new Vector3(11, 0, 0), child.Position);
        }
    }

    [Fact]
    public void ObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        var (parent, child) = Pair();

        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // The refused call must leave the hierarchy as it was.
        Assert.Null(parent.Parent);
    }

    // The world rotation is worked out on its own when asked for; it must follow every turn above, whether the
    // placement, the rotation or nothing at all was read in between.
    [Theory]
    [InlineData("nothing")]
    [InlineData("position")]
    [InlineData("rotation")]
    public void ADeepTransformsRotationFollowsTurnsAboveWhateverWasReadInBetween(string readBetween)
    {
        var (root, mid, leaf) = Chain();
        mid.LocalEulerAngles = new Vector3(0, 0, 10);
        leaf.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalEulerAngles = new Vector3(0, 0, 5);
        // Reads the rotation once (10 + 5) before any turn above, so the loop starts from a value
        // that has already been worked out.
        Assert.Equal(15f, leaf.EulerAngles.Z, 3);

        foreach (var turn in new[] { 30f, 60f, 90f })
        {
            // Two writes with no read between them: the second reaches transforms that nobody has
            // looked at since the first.
            root.LocalEulerAngles = new Vector3(0, 0, turn - 45f);
            root.LocalEulerAngles = new Vector3(0, 0, turn);
            _ = readBetween switch
            {
                "position" => leaf.Position.X,
                "rotation" => mid.Rotation.Z,
                _ => 0f,
            };
            mid.LocalEulerAngles = new Vector3(0, 0, 10 + turn);

            // The root gives turn, the middle 10 + turn and the leaf 5, together 15 + 2 * turn:
            // 195 for a turn of 90.
            Assert.Equal(EulerMath.Wrap(15f + (2 * turn)), leaf.EulerAngles.Z, 3);
            // Takes the angle from the world matrix as well, so the separately computed rotation
            // and the placement must agree.
            Assert.Equal(EulerMath.Wrap(15f + (2 * turn)), EulerMath.ToEuler(Quaternion.CreateFromRotationMatrix(leaf.LocalToWorldMatrix)).Z, 3);
        }
    }

    // Changes above a transform nobody has looked at since its last change stop short of it; whatever is
    // looked at next (the placement, or only the version a watcher keeps) must still see every change.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ChangesAboveReachADeepTransformWhateverWasLookedAtInBetween(bool readVersionOnly)
    {
        var (root, mid, leaf) = Chain();
        mid.LocalPosition = new Vector3(1, 0, 0);
        leaf.LocalPosition = new Vector3(0, 1, 0);

        for (var move = 1; move <= 3; move++)
        {
            var version = leaf.WorldVersion;
            root.LocalPosition = new Vector3(10 * move, 0, 0);
            root.LocalPosition = new Vector3(100 * move, 0, 0);
            // The number itself does not matter, only that it differs from the one read before the
            // two moves.
            Assert.NotEqual(version, leaf.WorldVersion);
            if (!readVersionOnly)
            {
                Near(new Vector3(100 * move + 1, 1, 0), leaf.Position);
            }
        }

        var seen = leaf.WorldVersion;
        var other = _host.Engine.Objects.Create("other").Transform;
        other.LocalPosition = new Vector3(0, -5, 0);
        // The local values are kept, so the middle stays at (1, 0, 0) under its new parent.
        // Nothing is read until that parent has moved too, so the leaf must take in both changes
        // at once.
        mid.SetParent(other, keepWorldPlacement: false);
        other.LocalPosition = Vector3.Zero;
        Assert.NotEqual(seen, leaf.WorldVersion);
        Near(new Vector3(1, 1, 0), leaf.Position);
    }
}
