/*
 * Fills a scene with still sprites and a moving rider that carries the effects and trails, then
 * times one simulated and composed frame at a time. Setup calls the benchmark method itself to
 * warm the world up, and the rider's path continues from there, because _x is never reset.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;

namespace Chairiot.Benchmarks;

/// <summary>A race-sized world through a perspective camera: 500 sprites, 4 effects holding 200 particles and 2 trails, simulated and drawn.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class WorldFrameBenchmark
{
    private HeadlessHost _host = null!;
    private Transform _rider = null!;
    private float _x;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(screenWidth: 1080, screenHeight: 1920);
        // The scene's code is registered under its name before the load asks for it, and does
        // nothing: the objects are made below.
        _host.Code.Add("World", (_, _) => { });
        _host.Engine.Scenes.LoadScene("World");
        var objects = _host.Engine.Objects;
        var camera = objects.Create("camera");
        camera.Transform.Position = new Vector3(0, 0, -75.9f);
        camera.AddComponent<Camera>();

        var sprite = Sprite.WholeTexture("tile", new Texture("tile.png", 128, 128));
        for (var i = 0; i < 500; i++)
        {
            var tile = objects.Create("tile" + i);
            // Lays the tiles out in 10 rows of 50, three units apart, on three depths. For i = 123
            // the column is 23 and the row 2, which gives (-6, -9, 0).
            tile.Transform.Position = new Vector3((i % 50 * 3f) - 75f, (i / 50 * 3f) - 15f, i % 3);
            var renderer = tile.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingOrder = i % 4;
        }

        _rider = objects.Create("rider").Transform;
        for (var i = 0; i < 4; i++)
        {
            var effect = objects.Create("effect" + i, _rider).AddComponent<ParticleEffect>();
            effect.sprite = sprite;
            // At 50 a second for 2 seconds, 100 particles would be alive, so the limit of 50 holds
            // each effect at its full count.
            effect.emissionRate = 50f;
            effect.maxParticles = 50;
            effect.startLifetime = 2f;
        }

        for (var i = 0; i < 2; i++)
        {
            objects.Create("trail" + i, _rider).AddComponent<TrailRenderer>().time = 1f;
        }

        for (var i = 0; i < 100; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _x += 0.1f;
        // The effects and trails are the rider's children, so moving it each frame keeps the
        // trails drawing new points.
        _rider.Position = new Vector3(MathF.Sin(_x) * 20f, MathF.Cos(_x) * 5f, 0f);
        _host.Frames();
        return _host.Engine.Drawing.Compose(_host.Engine).Count;
    }
}
