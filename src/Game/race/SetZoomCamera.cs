/*
 * Carries one camera move as plain data: ZoomCamera writes it whole through SetParam, then reads
 * the target and time back on each frame of the move.
 */
using System.Numerics;

namespace GameScene;

/// <summary>The race camera's current or last zoom request.</summary>
public sealed class SetZoomCamera
{
    public Vector3 targetPos;
    public float time;
    public bool zoomOutFlag;
    public bool zoomInFlag;
    public bool rockFlag;

    public void SetParam(Vector3 pos, float time, bool zoomOutFlag, bool zoomInFlag, bool rockFlag)
    {
        targetPos = pos;
        this.time = time;
        this.zoomOutFlag = zoomOutFlag;
        this.zoomInFlag = zoomInFlag;
        this.rockFlag = rockFlag;
    }

    /// <summary>
    /// Leaves targetPos, time and rockFlag as they were.
    /// </summary>
    public void initFlag()
    {
        zoomOutFlag = false;
        zoomInFlag = false;
    }

    public void resetFlag()
    {
        initFlag();
        rockFlag = false;
    }
}
