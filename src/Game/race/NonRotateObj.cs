using System.Numerics;
using Chairiot.Engine;

namespace GameScene;

/// <summary>Keeps an object's orientation steady while its parent turns.</summary>
public sealed class NonRotateObj : Component
{
    public Vector3 def;

    protected override void OnCreated() => def = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        var parentAngles = Transform.Parent?.LocalEulerAngles ?? Vector3.Zero;
        Transform.LocalEulerAngles = def - parentAngles;
    }
}
