using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Rendering;

public class RenderPoseTests : RenderFixture
{
    /// <summary>
    /// What hangs below a body with a pose is drawn carried from the body to its pose, turned about it when the
    /// pose is turned; the correction is shared, yet follows the body moving within a frame and the pose
    /// changing from one frame to the next.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f, 0f)]
    [InlineData(90f, 5f, 2f)]
    [InlineData(180f, 3f, 0f)]
    public void WhatHangsBelowABodyIsDrawnWhereItsPoseIs(float turn, float drawnX, float drawnY)
    {
        var body = Engine.Objects.Create("body");
        body.Transform.Position = new Vector3(1, 0, 0);
        var pose = body.AddComponent<DrawnElsewhere>();
        pose.Position = new Vector3(5, 0, 0);
        pose.Degrees = turn;
        var child = Engine.Objects.Create("child", body.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        var camera = child.AddComponent<Camera>();
        Host.Frames();

        AssertNear(new Vector3(drawnX, drawnY, 0), RenderPose.WorldMatrix(child.Transform).Translation);
        AssertNear(new Vector3(drawnX, drawnY, 0), camera.View.ScreenToWorld(camera.PixelRect.Center, 0f));

        // Moving the body within the frame leaves the pose where it is, so the child is drawn there still.
        body.Transform.Position = new Vector3(-4, 0, 0);
        AssertNear(new Vector3(drawnX, drawnY, 0), RenderPose.WorldMatrix(child.Transform).Translation);

        // The next frame's pose carries it on, though the body has not moved.
        Host.Frames();
        pose.Position = new Vector3(5, 10, 0);
        AssertNear(new Vector3(drawnX, drawnY + 10, 0), RenderPose.WorldMatrix(child.Transform).Translation);
        AssertNear(new Vector3(drawnX, drawnY + 10, 0), camera.View.ScreenToWorld(camera.PixelRect.Center, 0f));
    }

    /// <summary>
    /// A camera keeps the body it follows until the hierarchy or what is active in it changes, and then
    /// follows the nearest active body above it again (or none).
    /// </summary>
    [Theory]
    [InlineData("pose disabled", 3f, 0f)]
    [InlineData("body deactivated and carried out", 3f, 0f)]
    [InlineData("nearer pose added", 3f, 10f)]
    [InlineData("moved to the root", 3f, 0f)]
    [InlineData("moved under another body", 2f, -5f)]
    public void ACameraFollowsTheNearestActiveBodyAfterTheHierarchyChanges(string change, float drawnX, float drawnY)
    {
        var body = Engine.Objects.Create("body");
        body.Transform.Position = new Vector3(1, 0, 0);
        var pose = body.AddComponent<DrawnElsewhere>();
        pose.Position = new Vector3(5, 0, 0);
        var mid = Engine.Objects.Create("mid", body.Transform);
        var child = Engine.Objects.Create("child", mid.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        var camera = child.AddComponent<Camera>();
        var other = Engine.Objects.Create("other");
        other.AddComponent<DrawnElsewhere>().Position = new Vector3(0, -5, 0);
        Host.Frames();
        AssertNear(new Vector3(7, 0, 0), camera.View.ScreenToWorld(camera.PixelRect.Center, 0f));

        switch (change)
        {
            case "pose disabled":
                pose.Enabled = false;
                break;
            case "body deactivated and carried out":
                body.SetActive(false);
                mid.Transform.SetParent(null);
                break;
            case "nearer pose added":
                mid.AddComponent<DrawnElsewhere>().Position = new Vector3(1, 10, 0);
                break;
            case "moved to the root":
                child.Transform.SetParent(null);
                break;
            default:
                child.Transform.SetParent(other.Transform, keepWorldPlacement: false);
                break;
        }

        Host.Frames();
        AssertNear(new Vector3(drawnX, drawnY, 0), camera.View.ScreenToWorld(camera.PixelRect.Center, 0f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class DrawnElsewhere : Component, IInterpolatedPose
    {
        public Vector3 Position { get; set; }

        public float Degrees { get; set; }

        public Vector3 InterpolatedPosition => Position;

        public float InterpolatedRotationDegrees => Degrees;
    }
}
