/*
 * Sends zoom requests to a lone ZoomCamera and checks where it stands after given times. A timed
 * request enables the component and arriving disables it again, so Enabled tells whether a zoom is
 * under way.
 */
using System.Numerics;
using Chairiot.Engine;
using Common;
using GameScene;

namespace Chairiot.Game.Tests.Race;

public sealed class ZoomCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ZoomCamera _zoom;

    public ZoomCameraTests()
    {
        GameHost.Attach(_host.Engine);
        var obj = _host.Engine.Objects.Create("Camera");
        _zoom = obj.AddComponent<ZoomCamera>();
        // Both depths are set before the first frame, so the camera has its near view at 0 and its
        // far view at -40 from the start.
        _zoom.iniPosZ = 0;
        _zoom.maxZoomOutPosZ = -40;
        _host.Frames();
    }

    public void Dispose() => _host.Dispose();

    private Vector3 At => _zoom.Transform.LocalPosition;

    [Fact]
    public void ZoomOutMovesLinearlyToTheFarViewAndEndsIdle()
    {
        Assert.False(_zoom.Enabled);
        _zoom.setZoomOut(2f);
        Assert.True(_zoom.setZoomCamera.zoomOutFlag);
        _host.Seconds(1f);
        Assert.Equal(-20f, At.Z, 0);
        _host.Seconds(1.1f);
        Assert.Equal(new Vector3(10, 0, -40), At);
        Assert.False(_zoom.Enabled || _zoom.setZoomCamera.zoomOutFlag);
    }

    [Fact]
    public void RequestForWhereTheCameraStandsChangesNothing()
    {
        _zoom.setIniPos(3f);
        Assert.False(_zoom.Enabled);
        Assert.False(_zoom.setZoomCamera.zoomInFlag);
    }

    [Fact]
    public void SecondRequestStartsFromHalfWayWithItsFullTime()
    {
        _zoom.setZoomOut(2f);
        _host.Seconds(1f);
        _zoom.setIniPos(3f);
        var from = At.Z;
        _host.Seconds(1.5f);
        // Half of the 3 s covers half the way back from the turning point: from about -20 to about
        // -10.
        Assert.Equal(from / 2f, At.Z, 0);
    }

    [Fact]
    public void ZeroTimeGoesToTheNormalViewAtOnce()
    {
        // With a time of 0 the target passed in is not used and the camera stands at iniPos, yet
        // the last argument is still kept in rockFlag.
        _zoom.setZoomOut(new Vector3(0, 5, -30), 0f, true);
        Assert.Equal(_zoom.iniPos, At);
        Assert.False(_zoom.Enabled);
        Assert.True(_zoom.setZoomCamera.rockFlag);
    }
}
