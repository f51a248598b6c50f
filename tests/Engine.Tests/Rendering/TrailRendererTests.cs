/*
 * Follows one trail through its life: points laid while moving, fading pieces in the draw list,
 * expiry, and clearing on deactivation.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Rendering;

public sealed class TrailRendererTests : RenderFixture
{
    [Fact]
    public void TrailLaysPointsWhileMovingAndTheyExpireAfterItsTime()
    {
        AddCamera(new Vector3(0, 0, -10), orthographic: true, size: 6.4f);
        var obj = Engine.Objects.Create("rider");
        var trail = obj.AddComponent<TrailRenderer>();
        trail.time = 0.2f;
        for (var i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            Host.Frames();
        }

        // Ten frames of 0.02 seconds span the trail's 0.2 seconds, so the first point may be just
        // expiring.
        Assert.InRange(trail.PointCount, 10, 11);
        var strip = Compose().Commands.Where(c => c.Kind == DrawCommandKind.Quad && c.Texture is null && c.Color.A < 1f).ToList();
        Assert.NotEmpty(strip);
        Assert.True(strip[^1].Color.A > strip[0].Color.A, "the newest piece is the most opaque");

        trail.emitting = false;
        // Longer than the 0.2 second lifetime, so with emitting off no point is left.
        Host.Seconds(0.3f);
        Assert.Equal(0, trail.PointCount);

        trail.emitting = true;
        Host.Frames();
        // Switching off and on within one frame must already drop the new points.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }
}
