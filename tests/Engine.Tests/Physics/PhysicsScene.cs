/*
 * Builds physics test scenes on a headless engine. Each helper creates an object, places it and
 * adds its collider along with a ContactRecorder, so tests can see its contacts, and Steps then
 * drives the host. Disposing the scene disposes the host that supplies the engine.
 */
using System.Numerics;
using Chairiot.Engine.Physics;

namespace Chairiot.Engine.Tests.Physics;

/// <summary>A headless host with helpers that build ground, boxes and sensors.</summary>
public sealed class PhysicsScene : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public EngineHost Engine => Host.Engine;

    /// <summary>A static 40 x 1 slab whose top face lies at y = 0.</summary>
    public SceneObject Ground(string name = "ground")
    {
        var ground = Engine.Objects.Create(name);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // No PhysicsBody is added, which is what leaves the slab static. The height of 1 goes with
        // the -0.5 above; changing one alone shifts the level boxes land on.
        ground.AddComponent<BoxCollider>().Size = new Vector2(40, 1);
        ground.AddComponent<ContactRecorder>();
        return ground;
    }

    /// <summary>A dynamic 1 x 1 box.</summary>
    public PhysicsBody Box(string name, Vector2 position, float gravityScale = 1f)
    {
        var obj = Engine.Objects.Create(name);
        obj.Transform.Position = new Vector3(position, 0);
        obj.AddComponent<ContactRecorder>();
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<PhysicsBody>();
        body.GravityScale = gravityScale;
        return body;
    }

    public SceneObject Sensor(string name, Vector2 position, Vector2 size)
    {
        var obj = Engine.Objects.Create(name);
        obj.Transform.Position = new Vector3(position, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent<ContactRecorder>();
        return obj;
    }

    /// <summary>
    /// Tests count on one host frame giving one physics step, as when Steps(3) yields three
    /// continue events.
    /// </summary>
    public void Steps(int count) => Host.Frames(count);

    public void Dispose() => Host.Dispose();
}
