using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Chairiot.Engine.Physics;

/// <summary>A circle around the collider's offset; an unevenly scaled object uses its larger scale.</summary>
public sealed class CircleCollider : Collider
{
    [SceneField]
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            SettingsChanged();
        }
    }

    private protected override void AddShapes(in Matrix3x2 toBody, List<Shape> shapes) =>
        ShapeBuilder.AddCircle(Offset, _radius, toBody, shapes, this);
}
