/*
 * Compares the cost of one engine physics step with one step of the bare solver, which is the
 * baseline. SetUp builds the same course twice, once from engine objects and once from solver
 * bodies, and runs both forward before timing starts. Both builders take their positions from
 * TileX, BoxX and TriggerX, but sizes, heights and body settings are written out in each, so a
 * change to one must be made in the other. The worlds live through all iterations, and each timed
 * step carries on from the state the last one left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Chairiot.Benchmarks;

/// <summary>
/// One physics step of a course-sized world (300 static tiles, a player body, 20 dynamic boxes, 10 trigger
/// areas, every object with contact hooks), through the engine and through the solver's own step on the
/// same layout and settings: only the player's body is swept (continuous collision). Bodies are kept awake
/// so every step solves and reports the same contacts.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBenchmark
{
    private const int Tiles = 300;
    private const int Boxes = 20;
    private const int Triggers = 10;
    private const float TileWidth = 2f;

    private HeadlessHost _host = null!;
    private PhysicsWorld _physics = null!;
    private World _solverOnly = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        var objects = _host.Engine.Objects;
        for (var i = 0; i < Tiles; i++)
        {
            // The tile's centre is at -0.5 and its height is 1, so the floor's top lies at y = 0.
            var tile = objects.Create("tile" + i);
            tile.Transform.Position = new Vector3(TileX(i), -0.5f, 0);
            tile.AddComponent<BoxCollider>().Size = new Vector2(TileWidth, 1);
            tile.AddComponent<HookCounter>();
        }

        AddBody(objects, "player", new Vector2(0, 0.5f), 10f, continuous: true);
        for (var i = 0; i < Boxes; i++)
        {
            AddBody(objects, "box" + i, new Vector2(BoxX(i), 0.5f), 1f, continuous: false);
        }

        for (var i = 0; i < Triggers; i++)
        {
            var area = objects.Create("area" + i);
            area.Transform.Position = new Vector3(TriggerX(i), 1f, 0);
            var box = area.AddComponent<BoxCollider>();
            box.Size = new Vector2(3, 2);
            box.IsTrigger = true;
            area.AddComponent<HookCounter>();
        }

        _physics = _host.Engine.Physics;
        _solverOnly = BuildSolverOnlyWorld();
        // Stepping both worlds equally often lets the bodies come to rest on the floor and the
        // contacts form before anything is timed.
        for (var i = 0; i < 100; i++)
        {
            _physics.Step(GameTime.FixedStep);
            _solverOnly.Step(GameTime.FixedStep);
        }
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public void EngineStep() => _physics.Step(GameTime.FixedStep);

    [Benchmark(Baseline = true)]
    public void SolverOnlyStep() => _solverOnly.Step(GameTime.FixedStep);

    /// <summary>
    /// Tile 0 is centred at -40 and tile 299 at 558; the spacing equals the width, so the floor has
    /// no gaps from -41 to 559.
    /// </summary>
    private static float TileX(int i) => (i - 20) * TileWidth;

    /// <summary>
    /// Boxes stand at 3, 7, 11 and so on to 79; a spacing of 4 keeps neighbours from touching.
    /// </summary>
    private static float BoxX(int i) => 3f + (i * 4f);

    /// <summary>
    /// Areas are 3 wide at 0, 8 and so on to 72. The first covers the player at 0, and the one at 8
    /// spans 6.5 to 9.5 and so overlaps the box at 7.
    /// </summary>
    private static float TriggerX(int i) => i * 8f;

    private static void AddBody(ObjectRegistry objects, string name, Vector2 position, float gravityScale, bool continuous)
    {
        var obj = objects.Create(name);
        obj.Transform.Position = new Vector3(position, 0);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<PhysicsBody>();
        body.GravityScale = gravityScale;
        // A sleeping body drops out of the solving, which would make later steps cheaper than
        // earlier ones.
        body.AllowSleep = false;
        body.ContinuousCollision = continuous;
        obj.AddComponent<HookCounter>();
    }

    private static World BuildSolverOnlyWorld()
    {
        var world = new World(new AVector2(0f, -9.81f));
        for (var i = 0; i < Tiles; i++)
        {
            var tile = world.CreateBody(new AVector2(TileX(i), -0.5f), 0f, BodyType.Static);
            // Static bodies opt out of sweeping too, so the player's bullet flag is the only one
            // that asks for it.
            tile.IgnoreCCD = true;
            tile.CreateRectangle(TileWidth, 1f, 0f, AVector2.Zero);
        }

        AddSolverBox(world, new AVector2(0, 0.5f), continuous: true);
        for (var i = 0; i < Boxes; i++)
        {
            AddSolverBox(world, new AVector2(BoxX(i), 0.5f), continuous: false);
        }

        for (var i = 0; i < Triggers; i++)
        {
            var area = world.CreateBody(new AVector2(TriggerX(i), 1f), 0f, BodyType.Static);
            area.IgnoreCCD = true;
            // A sensor reports overlaps but pushes nothing, matching IsTrigger on the engine's
            // side.
            area.CreateRectangle(3f, 2f, 0f, AVector2.Zero).IsSensor = true;
        }

        return world;
    }

    private static void AddSolverBox(World world, AVector2 position, bool continuous)
    {
        var body = world.CreateBody(position, 0f, BodyType.Dynamic);
        body.IsBullet = continuous;
        body.IgnoreCCD = !continuous;
        body.CreateRectangle(1f, 1f, 1f, AVector2.Zero).Friction = 0.4f;
        body.SleepingAllowed = false;
        body.AngularDamping = 0.05f;
    }
}
