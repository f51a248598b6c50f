/*
 * Supplies the base class with a box, built from half the size on each side of the offset and
 * mapped into the body's frame.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Chairiot.Engine.Physics;

/// <summary>A rectangle centred on the collider's offset.</summary>
public sealed class BoxCollider : Collider
{
    [SceneField]
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            // Has an effect only once registered; before that, the first build reads the new size.
            SettingsChanged();
        }
    }

    private protected override void AddShapes(in Matrix3x2 toBody, List<Shape> shapes)
    {
        var half = _size / 2f;
        // Counter-clockwise from the bottom left: size (2, 1) gives (-1, -0.5) up to (1, 0.5).
        ReadOnlySpan<Vector2> corners =
        [
            new Vector2(-half.X, -half.Y),
            new Vector2(half.X, -half.Y),
            new Vector2(half.X, half.Y),
            new Vector2(-half.X, half.Y),
        ];
        ShapeBuilder.AddPolygon(corners, Offset, toBody, shapes, this);
    }
}
