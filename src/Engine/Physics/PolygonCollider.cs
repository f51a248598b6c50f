using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Chairiot.Engine.Physics;

/// <summary>A closed outline of points around the offset; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider : Collider
{
    [SceneField]
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline's corners in order, in the object's local units; set a new array to change the shape.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value ?? [];
            SettingsChanged();
        }
    }

    private protected override void AddShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        ShapeBuilder.AddPolygon(_points, Offset, toBody, shapes, this);
}
