/*
 * Checks the draw commands composed for a scene: their order, the clip and clear around each
 * camera, and the corners and texture regions of sprite quads. The tests set up cameras and
 * sprites, call Compose and read the commands, telling sprites from camera clears by their
 * texture. No frame is run in between, so a second Compose has to show a change to the scene
 * straight away.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Rendering;

public sealed class DrawOrderTests : RenderFixture
{
    [Fact]
    public void SpritesAreDrawnBySortingLayerThenOrderThenFarToNear()
    {
        AddCamera(new Vector3(0, 0, -10), orthographic: true);
        // Created out of drawing order, so that creation order cannot give the expected result by
        // chance.
        var top = AddSprite("top", Vector3.Zero, sortingOrder: 2);
        var bottom = AddSprite("bottom", Vector3.Zero, sortingOrder: 0);
        var near = AddSprite("near", new Vector3(0, 0, -1), sortingOrder: 1);
        var far = AddSprite("far", new Vector3(0, 0, 1), sortingOrder: 1);
        // The lowest order of the five but on a higher layer, so the layer has to win.
        var overlay = AddSprite("overlay", Vector3.Zero, sortingOrder: -5);
        overlay.sortingLayer = 1;
        // The array holds the expected drawing order, and each sprite's red value records its
        // place in it for the check below.
        foreach (var (renderer, i) in new[] { bottom, far, near, top, overlay }.Select((r, i) => (r, i)))
        {
            renderer.color = new Color(i / 10f, 0, 0);
        }

        var quads = Compose().Commands.Where(c => c.Kind == DrawCommandKind.Quad && c.Texture is not null).ToList();

        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f], quads.Select(q => q.Color.R));
    }

    [Fact]
    public void CamerasDrawInDepthOrderEachClippedToItsClearedViewport()
    {
        var main = AddCamera(new Vector3(0, 0, -10), orthographic: true);
        main.depth = 1;
        main.clearColor = new Color(0, 0, 1);
        var inset = AddCamera(new Vector3(0, 0, -10), orthographic: true);
        inset.depth = 0;
        // Half of 800 x 1280 each way gives the clip (400, 640, 400, 640). This camera is created
        // second but has the lower depth, so it draws first.
        inset.viewportRect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        inset.clearColor = new Color(0, 1, 0);
        AddSprite("s", Vector3.Zero);

        // Boils each command down to a short text. A clear shows its green value, 1 for the inset
        // and 0 for the main camera, which tells whose it is.
        var kinds = Compose().Commands.Select(c => c.Kind switch
        {
            DrawCommandKind.PushClip => "clip " + c.Clip,
            DrawCommandKind.Quad when c.Texture is null => "clear " + c.Color.G,
            DrawCommandKind.Quad => "sprite",
            _ => c.Kind.ToString(),
        });

        Assert.Equal(
            [
                "clip " + new Rect(400, 640, 400, 640), "clear 1", "sprite", "PopClip",
                "clip " + new Rect(0, 0, 800, 1280), "clear 0", "sprite", "PopClip",
            ],
            kinds);
    }

    [Fact]
    public void MirroredSpriteTurnsAboutItsPivotAndReadsItsRegionBackwards()
    {
        // Size 6.4 shows 12.8 units over 1280 pixels, which makes 100 pixels to the unit, with the
        // world's origin at (400, 640).
        AddCamera(new Vector3(0, 0, -10), orthographic: true, size: 6.4f);
        var sprite = AddSprite("s", Vector3.Zero);
        var texture = new Texture("strip.png", 200, 100);
        sprite.sprite = new Sprite("strip", texture, new Rect(100, 0, 100, 100), Vector2.Zero);

        var plain = Compose().Commands.Single(c => c.Texture is not null);
        sprite.flipX = true;
        var mirrored = Compose().Commands.Single(c => c.Texture is not null);
        // Put back first, because a flip and a half turn together would cancel out.
        sprite.flipX = false;
        sprite.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var turned = Compose().Commands.Single(c => c.Texture is not null);

        Assert.Equal((new Vector2(400, 640), new Vector2(500, 640), new Rect(100, 0, 100, 100)), (plain.P0, plain.P1, plain.Source));
        foreach (var quad in new[] { mirrored, turned })
        {
            // The quad now lies on the other side of the pivot, but its corners still run from
            // left to right, 300 to 400. The mirroring shows in the source instead, which starts
            // at the region's right edge, 200, and has a width of -100.
            Assert.Equal(300f, quad.P0.X, 0.01f);
            Assert.Equal(400f, quad.P1.X, 0.01f);
            Assert.Equal(quad.P1.X, quad.P2.X, 0.01f);
            Assert.Equal(new Rect(200, 0, -100, 100), quad.Source);
        }
    }

    [Fact]
    public void BodiesAndTheirChildrenAreDrawnAtTheInterpolatedPose()
    {
        AddCamera(new Vector3(0, 0, -10), orthographic: true, size: 6.4f);
        var body = Engine.Objects.Create("body");
        var pose = body.AddComponent<FixedPose>();
        pose.Position = new Vector3(1, 0, 0);
        pose.Degrees = 90f;
        var child = AddSprite("child", new Vector3(1, 0, 0), parent: body.Transform);

        var quad = Compose().Commands.Single(c => c.Texture is not null);

        // The child sits one unit to the body's right; turned a quarter and moved one unit, it is drawn at (1, 1).
        var centre = (quad.P0 + quad.P2) / 2f;
        // One unit right of and above the middle (400, 640) is (500, 740). Placed by the
        // transforms alone, the child would be drawn at (500, 640).
        Assert.Equal(500f, centre.X, 0.01f);
        Assert.Equal(740f, centre.Y, 0.01f);
        // The pose serves drawing only and must not find its way into the child's transform.
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.Position);
    }

    /// <summary>
    /// Gives a pose without any physics. The object's transform stays at the origin, so the drawn
    /// position shows which of the two was used.
    /// </summary>
    private sealed class FixedPose : Component, IInterpolatedPose
    {
        public Vector3 Position { get; set; }

        public float Degrees { get; set; }

        public Vector3 InterpolatedPosition => Position;

        public float InterpolatedRotationDegrees => Degrees;
    }
}
