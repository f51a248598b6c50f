using System.Numerics;
using Chairiot.Engine;

namespace Chairiot.Benchmarks;

/// <summary>A component with a typical spread of scene-file fields and a frame hook.</summary>
public sealed class BenchMover : Component
{
    public float speed = 1f;
    public int lane;
    public Vector3 offset;
    public Color tint = Color.White;
    public List<float> steps = [];
    public SceneObject? partner;
    public int frames;

    protected internal override void OnFrame() => frames++;
}
