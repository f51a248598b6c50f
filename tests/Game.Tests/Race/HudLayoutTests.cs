/*
 * Compares the screen rectangles of the race's lettering and popup with those of the rider, the
 * chair and the signs as the race camera shows them. Each test brings a race to its moment in
 * several window shapes, gathers the images to check and hands them to AssertClear, which fails on
 * any overlap. World pictures go through OnScreen first, so that both sides are in screen
 * coordinates. The window size is set before the race loads.
 */
using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.UI;
using GameScene;
using static GameData;

namespace Chairiot.Game.Tests.Race;

/// <summary>The race's screen leaves the rider and the course's signs in sight at the start, the clear and the game over.</summary>
public sealed class HudLayoutTests
{
    /// <summary>
    /// An upright window, a wide one, and a very narrow one of 1 to 4, in which the rider could
    /// most easily fall outside the picture.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 800, 1280 }, { 1920, 1080 }, { 400, 1600 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void StartLetteringAndCountdownLeaveTheRiderAndTheStartFlagInSight(int width, int height)
    {
        using var rig = new RaceRig(fixtureStage: false, beforeLoad: e => e.Device.SetScreenSize(width, height));
        var marker = Starge.Instance!.StartPos!.GetComponentsInChildren<SpriteRenderer>()[0];
        // Inactive images are fetched too, because the countdown switches its pictures while it
        // runs; the loop picks the active ones anew in each frame.
        var countdown = rig.Main.startObj!.GetComponentsInChildren<Image>(includeInactive: true);
        var shown = 0;
        for (var frame = 0; frame < 600 && rig.Main.gameMode == GAMEMODE.START; frame++)
        {
            var hud = countdown.Where(i => i.SceneObject.ActiveInHierarchy).Append(rig.Main.gameStateImage[0]!).ToList();
            AssertClear(rig, hud, [rig.Player.riderSprite!, rig.Player.chairSprite!, marker]);
            shown += hud.Count;
            rig.Host.Frames();
        }

        // Guards against a loop that ends at once and so passes without having compared anything.
        Assert.True(shown > 100, "the start lettering was seen");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void ClearLetteringAndTheResultLeaveTheRiderAndTheGoalInSight(int width, int height)
    {
        using var rig = new RaceRig(beforeLoad: e => e.Device.SetScreenSize(width, height));
        rig.RunToLanding();
        // Placed 30 units ahead of the landed rider and 3 below, so that the rolling chair runs
        // into it and clears the race by itself.
        var goal = rig.Engine.Objects.Copy(rig.Engine.Resources.Load<SceneObject>("Templates/Gimmicks/Goal")!, rig.Player.Transform.Position + new Vector3(30, -3, 0), Quaternion.Identity);
        Assert.True(rig.Host.FramesUntil(() => rig.Main.gameMode == GAMEMODE.CLEAR, 300), "the goal was never reached");
        rig.Host.Seconds(2f);
        var sights = new List<WorldRenderer> { rig.Player.riderSprite!, rig.Player.chairSprite! };
        sights.AddRange(goal.GetComponentsInChildren<SpriteRenderer>());

        AssertClear(rig, Shown(rig.Main.gameStateImage[1]!.SceneObject), sights);
        // The tap after the clear brings up the result popup, which must leave the same sights
        // free as the lettering did.
        rig.Tap();
        AssertClear(rig, Shown(rig.Main.resultPopup!), sights);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void GameOverLetteringLeavesTheFallenRiderInSight(int width, int height)
    {
        using var rig = new RaceRig(beforeLoad: e => e.Device.SetScreenSize(width, height));
        rig.RunToLanding();
        rig.Host.Frames(30);
        rig.Player.setPlayerState(PLAYERSTATE.DEATH);
        // A frame of zero length lets the screen react to the death without race time passing.
        rig.Engine.RunFrame(0f);
        AssertClear(rig, Shown(rig.Main.gameStateImage[2]!.SceneObject), [rig.Player.riderSprite!, rig.Player.chairSprite!]);
    }

    private static List<Image> Shown(SceneObject root) => [.. root.GetComponentsInChildren<Image>().Where(i => i.SceneObject.ActiveInHierarchy)];

    private static void AssertClear(RaceRig rig, IEnumerable<Image> hud, IEnumerable<WorldRenderer> sights)
    {
        var camera = rig.Main.zoomCamera!.Transform.Find("View")!.SceneObject.GetComponent<Camera>()!;

        // However narrow the window, the rider itself is in the picture.
        var rider = OnScreen(camera, rig.Player.riderSprite!.Bounds);
        // Both rectangles have upright sides, so two opposite corners inside the window mean that
        // the whole rider is inside.
        Assert.True(camera.PixelRect.Contains(rider.Min) && camera.PixelRect.Contains(rider.Max), $"the rider at {rider} is in the window {camera.PixelRect}");
        foreach (var sight in sights)
        {
            var seen = OnScreen(camera, sight.Bounds);
            // Images that aren't active are passed over here, since the start test adds its
            // lettering without asking whether it shows.
            foreach (var image in hud.Where(i => i.SceneObject.ActiveInHierarchy))
            {
                var plate = image.GetComponent<UiElement>()!.ScreenRect;
                Assert.False(plate.Overlaps(seen), $"{image.SceneObject.Name} at {plate} covers {sight.SceneObject.Name} at {seen}");
            }
        }
    }

    /// <summary>Where a picture shows on the screen, less a tenth on each side for the clear margins of its image.</summary>
    private static Rect OnScreen(Camera camera, WorldBounds bounds)
    {
        var a = camera.WorldToScreenPoint(bounds.Min);
        var b = camera.WorldToScreenPoint(bounds.Max);
        // The projected corners are sorted again, because Rect.FromMinMax needs the smaller values
        // first whichever way the camera maps them.
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        // A picture of 100 by 50 pixels at (0, 0) is compared as the area from (10, 5) to (90,
        // 45).
        var inset = (max - min) * 0.1f;
        return Rect.FromMinMax(min + inset, max - inset);
    }
}
