using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;

/// <summary>
/// Sizes an orthographic camera so that the design width, height or both stay visible on the current
/// screen; it sizes once when created and, when asked to, again whenever the screen's aspect changes.
/// The viewport is left as it is.
/// </summary>
public sealed class CameraSizeUpdater : Component
{
    [SceneField]
    private Camera? _camera;

    [SceneField]
    private BaseType _baseType = BaseType.Both;

    [SceneField]
    private float _baseWidth = 800f;

    [SceneField]
    private float _baseHeight = 1280f;

    [SceneField]
    private float _pixelPerUnit = 100f;

    [SceneField]
    private bool _isAlwaysUpdate;

    [SceneField]
    private float _currentAspect;

    /// <summary>Which design dimension must stay visible.</summary>
    public enum BaseType
    {
        Both = 0,
        Width = 1,
        Height = 2,
    }

    public void UpdateOrthographicSize()
    {
        var aspect = (float)Host.Device.ScreenHeight / Host.Device.ScreenWidth;
        if (Approximately(aspect, _currentAspect))
        {
            return;
        }

        _currentAspect = aspect;
        if (_camera is not { IsLive: true })
        {
            _camera = GetComponent<Camera>();
            if (_camera is null)
            {
                Log.LogWarning("CameraSizeUpdater on '{Object}' has no camera to size", Name);
                return;
            }
        }

        var size = _baseHeight / _pixelPerUnit * 0.5f;
        var designAspect = _baseHeight / _baseWidth;
        var taller = size * aspect / designAspect;
        _camera.orthographicSize = _baseType switch
        {
            BaseType.Height => size,
            BaseType.Width => taller,
            _ => designAspect > aspect ? size : taller,
        };
    }

    protected override void OnCreated() => UpdateOrthographicSize();

    protected override void OnFrame()
    {
        if (_isAlwaysUpdate)
        {
            UpdateOrthographicSize();
        }
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
