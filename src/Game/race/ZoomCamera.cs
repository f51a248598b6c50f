/*
 * Runs one camera move at a time, described by the shared setZoomCamera. The public setters all go
 * through Request, which stores the move and switches the component on; BeginMove then records the
 * start point and time, and OnFrame interpolates until the time is up and switches the component
 * off.
 */
using System.Numerics;
using Chairiot.Engine;

namespace GameScene;

/// <summary>
/// Moves the race camera inside its parent between the normal view and farther views, in timed linear
/// moves. It is switched on only while a move runs.
/// </summary>
public sealed class ZoomCamera : Component
{
    private const float NormalViewX = 10f;
    private const float SameSpotSquared = 1e-10f;

    public float iniPosZ;
    public float maxZoomOutPosZ;
    public Vector3 iniPos;
    public Vector3 startPos;
    public float startTime;
    public SetZoomCamera setZoomCamera = new();

    public void setZoomOut(float time) => Request(new Vector3(iniPos.X, iniPos.Y, maxZoomOutPosZ), time, zoomOut: true, zoomIn: false, rock: false);

    public void setZoomOut(Vector3 targetPos, float time, bool rockFlag) => Request(targetPos, time, zoomOut: true, zoomIn: false, rockFlag);

    public void setZoomIn(Vector3 targetPos, float time) => Request(targetPos, time, zoomOut: false, zoomIn: true, rock: false);

    public void setIniPos(float time) => Request(iniPos, time, zoomOut: false, zoomIn: true, rock: false);

    protected override void OnCreated()
    {
        // iniPosZ must be set before this runs, because iniPos is taken from the position built
        // here.
        Transform.LocalPosition = new Vector3(NormalViewX, 0f, iniPosZ);
        iniPos = Transform.LocalPosition;
        setZoomCamera.SetParam(iniPos, 0f, false, false, false);
        Enabled = false;
    }

    protected override void OnEnabled() => BeginMove();

    protected override void OnFrame()
    {
        var request = setZoomCamera;
        var elapsed = Time.TimeSinceSceneLoad - startTime;
        if (elapsed > request.time)
        {
            Transform.LocalPosition = request.targetPos;
            request.initFlag();
            Enabled = false;
            return;
        }

        // From Z -10 to -20 over 2 seconds, 0.5 seconds in gives a factor of 0.25 and Z -12.5.
        Transform.LocalPosition = Vector3.Lerp(startPos, request.targetPos, Math.Clamp(elapsed / request.time, 0f, 1f));
    }

    private void Request(Vector3 target, float time, bool zoomOut, bool zoomIn, bool rock)
    {
        // A target within 0.00001 units of the present position is dropped, and a move already
        // running carries on.
        if (Vector3.DistanceSquared(Transform.LocalPosition, target) < SameSpotSquared)
        {
            return;
        }

        setZoomCamera.SetParam(target, time, zoomOut, zoomIn, rock);
        // OnEnabled does not run again for a component that is already on, so a request made
        // mid-move restarts the timing here, from wherever the camera stands.
        if (Enabled)
        {
            BeginMove();
        }

        Enabled = true;
    }

    private void BeginMove()
    {
        var request = setZoomCamera;
        // Keeps a zero time out of the division in OnFrame.
        if (request.time <= 0f || !(request.zoomOutFlag || request.zoomInFlag))
        {
            Transform.LocalPosition = iniPos;
            Enabled = false;
            return;
        }

        startPos = Transform.LocalPosition;
        startTime = Time.TimeSinceSceneLoad;
    }
}
