/*
 * Gives rendering tests a running headless engine with an empty scene loaded, so that a test adds
 * just the cameras and sprites it needs. The constructor registers and loads that scene, the Add
 * helpers create objects through the engine, and Compose asks for a draw list of the present state
 * without running a frame. xUnit builds a new instance for each test case, so the host is not
 * shared between cases.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Rendering;

/// <summary>A headless host of 800 x 1280 pixels with helpers to place cameras and unit-sized sprites.</summary>
public class RenderFixture : IDisposable
{
    protected RenderFixture()
    {
        // A scene is found by its registered name, so this must come before LoadScene; the builder
        // adds no objects.
        Host.Code.Add("World", (_, _) => { });
        Engine.Scenes.LoadScene("World");
    }

    protected HeadlessHost Host { get; } = new();

    protected EngineHost Engine => Host.Engine;

    /// <summary>A 100 x 100 pixel picture at 100 pixels per unit: one world unit square, pivot in the centre.</summary>
    protected Sprite UnitSprite { get; } = Sprite.WholeTexture("unit", new Texture("unit.png", 100, 100));

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Camera AddCamera(Vector3 position, bool orthographic = false, float size = 5f, float fieldOfView = 90f)
    {
        var obj = Engine.Objects.Create("camera");
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = size;
        camera.fieldOfView = fieldOfView;
        return camera;
    }

    protected SpriteRenderer AddSprite(string name, Vector3 position, int sortingOrder = 0, Transform? parent = null)
    {
        var obj = Engine.Objects.Create(name, parent);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = UnitSprite;
        renderer.sortingOrder = sortingOrder;
        return renderer;
    }

    protected DrawList Compose() => Engine.Drawing.Compose(Engine);
}
