/*
 * Checks how a camera maps world points to pixels and back, and which boxes its view sees.
 * Expected pixels follow from a screen of 800 x 1280, with y growing upwards and z giving the
 * depth in front of the camera. The cameras sit at negative z and look along +z, so a point at z =
 * 0 seen from z = -10 has depth 10.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Rendering;

public sealed class CameraTests : RenderFixture
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Size is half the height of the view, so 5 spreads 10 units over 1280 pixels, 128 to the unit
    /// both ways. The viewport's middle is (400, 640), so x = 1.5625 lands at 400 + 200 = 600 and y
    /// = 2.5 at 640 + 320 = 960.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 400f, 640f)]
    [InlineData(0f, 5f, 400f, 1280f)]
    [InlineData(0f, -5f, 400f, 0f)]
    [InlineData(1.5625f, 0f, 600f, 640f)]
    [InlineData(-1.5625f, 2.5f, 200f, 960f)]
    public void OrthographicCameraMapsTheWorldIntoItsViewportWithoutStretching(float x, float y, float screenX, float screenY)
    {
        var camera = AddCamera(new Vector3(0, 0, -10), orthographic: true, size: 5f);
        camera.viewportRect = new Rect(0.25f, 0f, 0.5f, 1f);

        Assert.Equal(new Rect(200, 0, 400, 1280), camera.PixelRect);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        Assert.Equal(screenX, screen.X, Tolerance);
        Assert.Equal(screenY, screen.Y, Tolerance);
        Assert.Equal(10f, screen.Z, Tolerance);

        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(x, back.X, Tolerance);
        Assert.Equal(y, back.Y, Tolerance);
    }

    [Fact]
    public void PerspectiveCameraFartherFromTheCourseSeesMoreOfIt()
    {
        var camera = AddCamera(new Vector3(0, 0, -20), fieldOfView: 90f);
        // The middle of the screen's top edge, with the depth filled in below. At 90 degrees half
        // the height of the view equals the depth, so this edge lies at y = 20 from 20 units away.
        var top = new Vector3(400, 1280, 0);

        camera.Transform.Position = new Vector3(0, 0, -20);
        Assert.Equal(20f, camera.ScreenToWorldPoint(top with { Z = 20 }).Y, Tolerance);
        camera.Transform.Position = new Vector3(0, 0, -40);
        Assert.Equal(40f, camera.ScreenToWorldPoint(top with { Z = 40 }).Y, Tolerance);

        // A point of the course at height 30 is above the view from 20 units away and inside it from 40.
        camera.Transform.Position = new Vector3(0, 0, -20);
        // From 20 away the point lands at 640 + 640 * 30 / 20 = 1600, and from 40 at 640 + 640 *
        // 30 / 40 = 1120.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 30, 0)).Y > 1280f);
        camera.Transform.Position = new Vector3(0, 0, -40);
        Assert.Equal(1120f, camera.WorldToScreenPoint(new Vector3(0, 30, 0)).Y, Tolerance);
    }

    [Fact]
    public void PerspectiveShowsParallaxForObjectsAtOtherDepths()
    {
        var camera = AddCamera(new Vector3(0, 0, -10), fieldOfView: 90f);
        var near = new Vector3(0, 0, 0);
        var far = new Vector3(0, 0, 10);
        var nearBefore = camera.WorldToScreenPoint(near).X;
        var farBefore = camera.WorldToScreenPoint(far).X;

        camera.Transform.Position = new Vector3(1, 0, -10);

        var nearShift = nearBefore - camera.WorldToScreenPoint(near).X;
        var farShift = farBefore - camera.WorldToScreenPoint(far).X;
        // The depths are 10 and 20, so one unit of camera travel shifts the near point by 640 / 10
        // = 64 pixels and the far one by 32.
        Assert.Equal(nearShift / 2f, farShift, Tolerance);
        Assert.True(farShift > 0f);
    }

    /// <summary>
    /// Seen from z = -10 at 90 degrees, half the view's height equals the depth and half its width
    /// is 0.625 of that: 10 by 6.25 at z = 0. A box reaching in to x = -5 is thus seen, and a flat
    /// one starting at y = 11 is not. The far plane lies at z = 90, from the clip distance of 100
    /// set in the test.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "inside", new Vector3(-1, -1, 0), new Vector3(1, 1, 1), true },
        { "off to the left", new Vector3(-30, -1, 0), new Vector3(-20, 1, 1), false },
        { "rising from below into the view", new Vector3(-1, -40, 0), new Vector3(1, -5, 1), true },
        { "reaching from the left into the view", new Vector3(-40, -1, 0), new Vector3(-5, 1, 1), true },
        { "reaching behind the camera", new Vector3(-1, -1, -10.2f), new Vector3(1, 1, 0), true },
        { "wholly behind the camera", new Vector3(-1, -1, -30), new Vector3(1, 1, -11), false },
        { "beyond the far plane", new Vector3(-1, -1, 200), new Vector3(1, 1, 300), false },
        { "from inside out past the far plane", new Vector3(-1, -1, 50), new Vector3(1, 1, 300), true },
        { "flat, above the view", new Vector3(-1, 11, 0), new Vector3(1, 12, 0), false },
    };

    /// <summary>
    /// A camera looking straight along +z projects a box's edges at once; it must see what a camera turned a
    /// full turn round, which projects every corner on its own, sees.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void AnUnturnedCameraSeesABoxAsATurnedOneDoes(string box, Vector3 min, Vector3 max, bool seen)
    {
        var straight = AddCamera(new Vector3(0, 0, -10), fieldOfView: 90f);
        straight.farClip = 100f;
        var turned = AddCamera(new Vector3(0, 0, -10), fieldOfView: 90f);
        turned.farClip = 100f;
        turned.Transform.EulerAngles = new Vector3(0, 0, 360);
        var bounds = new WorldBounds(min, max);

        // Rounding leaves a tiny Z in the quaternion. Were it exactly zero, both cameras would be
        // handled alike and comparing them would prove nothing.
        Assert.True(turned.Transform.Rotation.Z != 0f, "a full turn must leave the camera a hair off the axes");
        // The box's name stands on both sides so that a failure tells which row it was.
        Assert.Equal((box, seen), (box, turned.View.Sees(bounds)));
        Assert.Equal((box, seen), (box, straight.View.Sees(bounds)));
    }
}
