using System.Numerics;
using Chairiot.Engine;

namespace GameScene;

/// <summary>A course area where the camera zooms out: to a view of its own, or to the default far view when it has none.</summary>
public sealed class ZoomOutSensor : Component
{
    public Vector3 zoomOutPos;
    public float time;

    public Vector3 getZoomOutPos() => zoomOutPos;

    public float getTime() => time;

    protected override void OnFirstFrame() => SceneObject.Tag = TagName.ZoomOutSensor;
}
