using System.Numerics;
using Chairiot.Engine;

namespace Chairiot.Benchmarks;

/// <summary>A component with a typical spread of scene-file fields, and frame and physics-step hooks that move its object.</summary>
public sealed class BenchMover : Component
{
    public float speed = 1f;
    public int lane;
    public Vector3 offset;
    public Color tint = Color.White;
    public List<float> steps = [];
    public SceneObject? partner;
    public int frames;

    protected internal override void OnFrame()
    {
        frames++;
        Transform.LocalPosition += new Vector3(speed * Time.DeltaTime, 0f, 0f);
    }

    protected internal override void OnPhysicsStep() => offset.Y += speed * Time.FixedDeltaTime;
}
