using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using Chairiot.Engine.Rendering;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

/// <summary>The race camera's following, its locked sensor views, and the backdrops that must fill its view.</summary>
public sealed class RaceViewTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Player P => _rig.Player;

    private Transform Rig => _rig.Main.zoomCamera!.Transform.Parent!;

    [Fact]
    public void CameraWaitsThroughTheStartThenJumpsAheadOnTheFirstFrameOfPlay()
    {
        var placed = Rig.Position with { Z = -50f };
        Rig.Position = placed;
        for (var frame = 0; frame < 600 && _rig.Main.gameMode == GAMEMODE.START; frame++)
        {
            Assert.Equal(placed, Rig.Position);
            _rig.Host.Frames();
        }

        Assert.Equal(GAMEMODE.PLAY, _rig.Main.gameMode);
        _rig.Host.Frames();
        var at = P.Transform.Position;
        Assert.Equal(new Vector3(at.X + 20f, at.Y, -75.9f), Rig.Position);

        // Drawn, the view follows the character where it is drawn, between its last two steps.
        var drawn = P.DrawnPosition;
        Assert.Equal(new Vector3(drawn.X + 20f, drawn.Y, -75.9f), Rig.SceneObject.GetComponent<MoveCamera>()!.InterpolatedPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CameraStaysWhereItWasAfterAClearOrADeath(bool clear)
    {
        _rig.RunToLanding();
        _rig.Host.Frames(10);
        if (clear)
        {
            _rig.Main.setGameMode(GAMEMODE.CLEAR);
        }
        else
        {
            P.setPlayerState(PLAYERSTATE.DEATH);
        }

        // The view under the rig holds too: a dead rider thrown back past the view's left edge is not followed.
        var view = Rig.Find("ZoomCamera/View")!;
        var held = (Rig.Position, view.Position);
        _rig.Host.Frames(30);
        Assert.True(Vector3.Distance(held.Item1, P.Transform.Position) > 25f, "the character went on");
        Assert.Equal(held, (Rig.Position, view.Position));
    }

    [Fact]
    public void LockedSensorViewHoldsUntilTheCharacterLeavesThenTheNormalViewReturnsInThreeSeconds()
    {
        var zoom = P.zoomCamera!;
        _rig.RunToLanding();
        var sensor = _rig.Engine.Objects.Create("ZoomOutSensor");
        sensor.Transform.Position = P.Transform.Position + new Vector3(130, 0, 0);
        var view = sensor.AddComponent<ZoomOutSensor>();
        view.zoomOutPos = new Vector3(10, 6, -30);
        view.time = 0.5f;
        var area = sensor.AddComponent<BoxCollider>();
        area.Size = new Vector2(220, 40);
        area.IsTrigger = true;

        Assert.True(_rig.Host.FramesUntil(() => P.zoomOutSensorFlag, 300), "the character never reached the sensor");
        _rig.Host.Seconds(1f);
        Assert.True(P.zoomOutSensorFlag, "still inside");
        Assert.Equal(view.zoomOutPos, zoom.Transform.LocalPosition);

        // Falling fast inside the locked view asks for nothing: the lock holds the sensor's view.
        P.fallZoomOutFlag = true;
        _rig.Host.Frames(10);
        Assert.Equal(view.zoomOutPos, zoom.Transform.LocalPosition);
        P.fallZoomOutFlag = false;

        Assert.True(_rig.Host.FramesUntil(() => !P.zoomOutSensorFlag, 600), "the character never left the sensor");
        _rig.Host.Frames();
        var from = zoom.Transform.LocalPosition;
        _rig.Host.Seconds(1.5f);
        var halfWay = Vector3.Lerp(view.zoomOutPos, zoom.iniPos, 0.5f);
        Assert.True(Vector3.Distance(halfWay, zoom.Transform.LocalPosition) < 0.6f, $"half-way back at {zoom.Transform.LocalPosition}, from {from}");
        _rig.Host.Seconds(1.6f);
        Assert.Equal(zoom.iniPos, zoom.Transform.LocalPosition);
    }

    // Window shapes from tall to very wide, at the normal view and the far view, also reached by a resize mid-race.
    [Theory]
    [InlineData(800, 1280, false, false)]
    [InlineData(800, 1280, true, false)]
    [InlineData(400, 1600, false, false)]
    [InlineData(1920, 1080, false, false)]
    [InlineData(1920, 1080, true, false)]
    [InlineData(3000, 600, true, false)]
    [InlineData(1920, 1080, false, true)]
    [InlineData(3000, 600, true, true)]
    public void BackdropAndFrontHillsCoverTheWholeViewAtEveryWindowShapeAndZoom(int width, int height, bool far, bool resizedMidRace)
    {
        if (!resizedMidRace)
        {
            _rig.Engine.Device.SetScreenSize(width, height);
        }

        _rig.RunToLanding();
        if (resizedMidRace)
        {
            _rig.Engine.Device.SetScreenSize(width, height);
        }

        var camera = _rig.Main.zoomCamera!.Transform.Find("View")!.SceneObject.GetComponent<Camera>()!;
        if (far)
        {
            P.zoomCamera!.setZoomOut(new Vector3(10, 0, -45), 0.1f, false);
        }

        _rig.Host.Seconds(0.3f);
        var sight = camera.View;

        var back = _rig.Main.backGroundSprite!;
        AssertCovers(sight, back.Bounds, sight.DepthOf(back.Transform.Position), above: true);

        // Scrolled strips leave no gap sideways at any point of their wrap; the lowest row reaches below the view.
        var strips = _rig.Main.backGroundFrontSprite;
        P.Body!.Velocity = new Vector2(450, 0);
        for (var frame = 0; frame < 40; frame++)
        {
            _rig.Engine.RunFrame(0f);
            var depth = sight.DepthOf(strips[0].Transform.Position);
            var union = strips.Select(s => s.Bounds).Aggregate((a, b) => new WorldBounds(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));
            AssertCovers(sight, union, depth, above: false);
            foreach (var row in strips.GroupBy(s => s.Transform.Parent))
            {
                var spans = row.Select(s => s.Bounds).OrderBy(b => b.Min.X).ToList();
                Assert.All(spans.Zip(spans.Skip(1)), pair => Assert.True(pair.Second.Min.X <= pair.First.Max.X, "strips of a row touch"));
            }
        }
    }

    /// <summary>Checks that bounds at a depth reach every edge of the view there (the top only when asked: hills may end below the sky).</summary>
    private static void AssertCovers(CameraView sight, WorldBounds bounds, float depth, bool above)
    {
        var corners = new[] { new Vector2(0, 0), new Vector2(sight.PixelRect.Width, sight.PixelRect.Height) }
            .Select(p => sight.ScreenToWorld(new Vector2(sight.PixelRect.X, sight.PixelRect.Y) + p, depth)).ToArray();
        var min = Vector3.Min(corners[0], corners[1]);
        var max = Vector3.Max(corners[0], corners[1]);
        Assert.True(bounds.Min.X <= min.X && bounds.Max.X >= max.X, $"sideways {bounds.Min.X}..{bounds.Max.X} against the view's {min.X}..{max.X}");
        Assert.True(bounds.Min.Y <= min.Y, $"bottom {bounds.Min.Y} against the view's {min.Y}");
        if (above)
        {
            Assert.True(bounds.Max.Y >= max.Y, $"top {bounds.Max.Y} against the view's {max.Y}");
        }
    }
}
