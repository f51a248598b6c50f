/*
 * Builds a scrolling menu once on a headless host, then times frames in which a pointer drags
 * across it. Each measured call queues a whole gesture, runs the engine and composes the picture,
 * so input, layout and drawing are paid for together. The scene is kept between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Chairiot.Engine;
using Chairiot.Engine.UI;

namespace Chairiot.Benchmarks;

/// <summary>Layout, pointer routing and the draw list of a full menu canvas: a scroll list of 60 items with images, labels and buttons.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(screenWidth: 1080, screenHeight: 1920);
        var objects = _host.Engine.Objects;
        var canvas = objects.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var background = objects.Create("bg", canvas.Transform);
        background.AddComponent<UiElement>().FillParent();
        background.AddComponent<Image>();

        var viewport = objects.Create("viewport", canvas.Transform);
        viewport.AddComponent<UiElement>().FillParent();
        var scroll = viewport.AddComponent<ScrollView>();
        var content = objects.Create("content", viewport.Transform).AddComponent<UiElement>();
        // Both anchors lie on the viewport's top edge, from its left to its right, and the pivot
        // is at the top centre, so the list hangs from the top and grows downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        // Sixty items at three a line make 20 lines, or 4800 units at 240 each, well over the
        // screen's height of 1920.
        content.SceneObject.AddComponent<ListLayout>().PerLine = 3;
        scroll.Content = content;

        for (var i = 0; i < 60; i++)
        {
            var item = objects.Create("item" + i, content.Transform);
            item.AddComponent<UiElement>().Size = new Vector2(240, 240);
            item.AddComponent<Image>();
            item.AddComponent<Button>();
            var label = objects.Create("label", item.Transform);
            label.AddComponent<UiElement>().FillParent();
            label.AddComponent<Text>().Value = "Stage " + i;
        }

        // Runs the first frame here, so its one-off work stays out of the measurement.
        _host.Frames();
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public int FrameWithDrag()
    {
        // Press, a move of 100 pixels and release all come before the frame is run.
        _host.Press(540, 900);
        _host.Move(540, 1000);
        _host.Release(540, 1000);
        _host.Frames();
        return _host.Engine.Drawing.Compose(_host.Engine).Count;
    }
}
