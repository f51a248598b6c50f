using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Chairiot.Engine.Physics;

/// <summary>An open chain of line segments through points, for ground lines and slopes; it has no inside.</summary>
public sealed class EdgeCollider : Collider
{
    [SceneField]
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The chain's points in order, in the object's local units; set a new array to change the shape.</summary>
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
        ShapeBuilder.AddChain(_points, Offset, toBody, shapes, this);
}
