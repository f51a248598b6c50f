using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Common;

/// <summary>
/// Fits the orthographic camera on its object once, when created, so that the design area stays
/// visible: on a relatively wider screen the viewport narrows and leaves bars at the sides, on a
/// taller one the camera sees more height.
/// </summary>
public sealed class StableAspect : Component
{
    public Camera? cam;

    public float width = 800f;

    public float height = 1280f;

    public float pixelPerUnit = 100f;

    protected override void OnCreated()
    {
        var screenWidth = (float)Host.Device.ScreenWidth;
        var screenHeight = (float)Host.Device.ScreenHeight;
        var screenAspect = screenHeight / screenWidth;
        var designAspect = height / width;
        cam = GetComponent<Camera>();
        if (cam is null)
        {
            Log.LogWarning("StableAspect on '{Object}' has no camera beside it; nothing is fitted", Name);
            return;
        }

        cam.orthographicSize = height * 0.5f / pixelPerUnit;
        if (screenAspect < designAspect)
        {
            var w = width / (height / screenHeight * screenWidth);
            cam.viewportRect = new Rect((1f - w) * 0.5f, 0f, w, 1f);
        }
        else
        {
            cam.orthographicSize *= screenAspect / designAspect;
            cam.viewportRect = new Rect(0f, 0f, 1f, 1f);
        }
    }
}
