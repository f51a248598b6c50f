/*
 * Builds UI scenes in code for tests: the constructor starts a headless host and puts a first
 * canvas in it, Element and Add hang objects under that canvas or a given parent, and Draw
 * composes the draw list from the engine's present state.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

/// <summary>A headless host with one canvas and helpers to place elements by their design rectangles.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int screenWidth = 800, int screenHeight = 1280)
    {
        Host = new HeadlessHost(screenWidth: screenWidth, screenHeight: screenHeight);
        Canvas = AddCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public SceneObject Canvas { get; }

    public SceneObject AddCanvas(string name, int sortOrder)
    {
        var obj = Engine.Objects.Create(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An element whose rectangle is given in design pixels from its parent's bottom-left corner.</summary>
    public SceneObject Element(string name, Rect rect, SceneObject? parent = null)
    {
        var obj = Engine.Objects.Create(name, (parent ?? Canvas).Transform);
        var element = obj.AddComponent<UiElement>();
        // With anchors and pivot all at zero, Position and Size act as plain pixels from the
        // parent's bottom-left corner: a rectangle with Min (10, 20), width 100 and height 50
        // gives exactly those values.
        element.AnchorMin = element.AnchorMax = element.Pivot = Vector2.Zero;
        element.Size = new Vector2(rect.Width, rect.Height);
        element.Position = rect.Min;
        return obj;
    }

    public T Add<T>(string name, Rect rect, SceneObject? parent = null)
        where T : Component, new() => Element(name, rect, parent).AddComponent<T>();

    public DrawList Draw() => Engine.Drawing.Compose(Engine);

    public void Dispose() => Host.Dispose();
}
