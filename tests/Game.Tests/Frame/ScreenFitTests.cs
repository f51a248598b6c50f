/*
 * Checks the two components that fit an orthographic camera to the screen: StableAspect, added in
 * code, and CameraSizeUpdater, loaded from a scene file that Fit writes. The expected sizes follow
 * from a design area of 800 by 1280 pixels at 100 pixels per unit, which is 4 units of half width
 * and 6.4 of half height.
 */
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using Common;

namespace Chairiot.Game.Tests.Frame;

public sealed class ScreenFitTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so every case has its own folder,
    /// removed in Dispose.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("chairiot-fit-").FullName;

    /// <summary>
    /// A narrower screen grows the size to keep the width: 4 × 1920 / 1080 = 7.1111. A wider one
    /// keeps 6.4 and narrows the viewport: 0.625 / 0.75 = 0.8333, centred by (1 - 0.8333) / 2 =
    /// 0.0833.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 7.1111f, 0f, 1f)]
    [InlineData(1080, 2340, 8.6667f, 0f, 1f)]
    [InlineData(800, 1280, 6.4f, 0f, 1f)]
    [InlineData(1536, 2048, 6.4f, 0.0833f, 0.8333f)]
    public void StableAspectKeepsTheDesignAreaInView(int width, int height, float size, float viewportX, float viewportWidth)
    {
        using var frame = new FrameHost(width, height);
        var obj = frame.Engine.Objects.Create("Camera");
        var camera = obj.AddComponent<Camera>();
        camera.orthographic = true;
        // The camera must already be on the object, as the fit is checked without running a frame.
        var fit = obj.AddComponent<StableAspect>();

        Assert.Same(camera, fit.cam);
        Assert.Equal(size, camera.orthographicSize, 0.0001f);
        Assert.Equal(viewportX, camera.viewportRect.X, 0.0001f);
        Assert.Equal(viewportWidth, camera.viewportRect.Width, 0.0001f);
        Assert.Equal((0f, 1f), (camera.viewportRect.Y, camera.viewportRect.Height));
    }

    /// <summary>
    /// Width gives 4 × 2048 / 1536 = 5.3333, Height stays at 6.4, and Both takes the larger of the
    /// two.
    /// </summary>
    [Theory]
    [InlineData("Both", 1080, 1920, 7.1111f)]
    [InlineData("Both", 1536, 2048, 6.4f)]
    [InlineData("Both", 1080, 2340, 8.6667f)]
    [InlineData("Width", 1536, 2048, 5.3333f)]
    [InlineData("Height", 1080, 2340, 6.4f)]
    public void CameraSizeUpdaterSizesTheCameraForTheScreen(string baseType, int width, int height, float size)
    {
        using var frame = Fit(baseType, alwaysUpdate: false, width, height);

        Assert.Equal(size, CameraOf(frame).orthographicSize, 0.0001f);
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), CameraOf(frame).viewportRect);
    }

    /// <summary>
    /// Rotated to 1920 by 1080, the width needs just 2.25, so the height's 6.4 wins.
    /// </summary>
    [Theory]
    [InlineData(false, 7.1111f)]
    [InlineData(true, 6.4f)]
    public void CameraSizeUpdaterFollowsARotatedScreenOnlyWhenAskedTo(bool alwaysUpdate, float sizeAfterRotation)
    {
        using var frame = Fit("Both", alwaysUpdate, 1080, 1920);

        frame.Engine.Device.SetScreenSize(1920, 1080);
        frame.Host.Frames(2);

        Assert.Equal(sizeAfterRotation, CameraOf(frame).orthographicSize, 0.0001f);
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private static Camera CameraOf(FrameHost frame) => frame.Engine.Scenes.ActiveScene.FindRoot("Camera")!.GetComponent<Camera>()!;

    /// <summary>
    /// The caller owns the returned host. Fields are matched by name, and the flag is spelled out
    /// in lower case because JSON does not accept C#'s "True".
    /// </summary>
    private FrameHost Fit(string baseType, bool alwaysUpdate, int width, int height)
    {
        Directory.CreateDirectory(Path.Combine(_content, "Scenes"));
        File.WriteAllText(Path.Combine(_content, "Scenes", "Fit.json"), $$"""
            { "objects": [ { "name": "Camera", "components": [
              { "type": "Camera", "fields": { "orthographic": true } },
              { "type": "CameraSizeUpdater", "fields": { "_baseType": "{{baseType}}", "_isAlwaysUpdate": {{(alwaysUpdate ? "true" : "false")}} } }
            ] } ] }
            """);
        var frame = new FrameHost(width, height, _content);
        Assert.True(frame.Engine.Scenes.LoadScene("Fit"));
        return frame;
    }
}
