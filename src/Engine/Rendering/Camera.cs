using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// Shows the world through its object's placement: it looks along its own +z with +x to the right and +y up.
/// Perspective (the farther from the course, the more of it is seen, and other depths show parallax) or
/// orthographic (a fixed half height in world units), drawn into a normalised viewport rectangle of the screen.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Orthographic instead of perspective.</summary>
    public bool orthographic;

    /// <summary>Vertical field of view in degrees, for perspective.</summary>
    public float fieldOfView = 60f;

    /// <summary>Half the visible height in world units, for orthographic.</summary>
    public float orthographicSize = 5f;

    /// <summary>Nearest depth along the view axis that is drawn.</summary>
    public float nearClip = 0.3f;

    /// <summary>Farthest depth along the view axis that is drawn.</summary>
    public float farClip = 1000f;

    /// <summary>Where on the screen the camera draws: x, y, width and height as fractions of the screen, from the bottom left.</summary>
    public Rect viewportRect = new(0f, 0f, 1f, 1f);

    /// <summary>Fills the viewport before the camera draws; a transparent colour leaves what is below.</summary>
    public Color clearColor = Color.Black;

    /// <summary>Cameras draw in ascending order of depth, so a higher one draws over a lower one.</summary>
    public float depth;

    /// <summary>Render layers (bit per layer) that this camera draws.</summary>
    public int cullingMask = -1;

    // The last mapping made, and what it was made from: several callers ask for it each frame. The
    // projection alone, looking from the origin, is kept apart, since it changes far less often.
    private CameraView _projected;
    private CameraView _view;
    private bool _hasView;
    private int _viewPlacement;
    private int _viewWidth;
    private int _viewHeight;
    private Rect _viewViewport;
    private bool _viewOrthographic;
    private float _viewFieldOfView;
    private float _viewOrthographicSize;
    private float _viewNear;
    private float _viewFar;

    // Where the camera looks from, kept for the frame and placement it was found for, and a count that rises
    // only when it is found to differ from before, so that a camera standing still keeps its mapping.
    private Matrix4x4 _placement;
    private long _placementFrame = -1;
    private int _placementVersion;
    private int _placementChanges;
    private PoseLink _pose;

    /// <summary>The renderers this camera drew last frame, in drawing order; the next frame starts its sort from it.</summary>
    internal List<WorldRenderer> DrawOrder { get; } = [];

    /// <summary>The viewport in pixels on the host's current screen.</summary>
    public Rect PixelRect => View.PixelRect;

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect => View.Aspect;

    /// <summary>
    /// The camera's mapping for the host's current screen. It is the camera's own copy, handed out by reference
    /// so that callers do not copy it: the next ask after the camera moves or its settings or the screen change
    /// overwrites it.
    /// </summary>
    public ref readonly CameraView View => ref ViewFor(Host.Device.ScreenWidth, Host.Device.ScreenHeight);

    /// <summary>A world point as screen pixels (x, y) and its depth along the view axis (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world);

    /// <summary>The world point under a screen position (x, y) at a depth along the view axis (z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorld(new Vector2(screen.X, screen.Y), screen.Z);

    /// <summary>Whether the camera draws a render layer.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;

    /// <summary>The camera's mapping for a screen of the given size, by reference as <see cref="View"/> is.</summary>
    public ref readonly CameraView ViewFor(int screenWidth, int screenHeight)
    {
        // A camera carried by something drawn between physics steps looks from where that is drawn.
        var placement = Placement();
        var projectionChanged = !_hasView || !IsProjectedFor(screenWidth, screenHeight);
        if (projectionChanged)
        {
            _projected = Project(screenWidth, screenHeight);
            (_viewWidth, _viewHeight, _viewViewport, _viewOrthographic) = (screenWidth, screenHeight, viewportRect, orthographic);
            (_viewFieldOfView, _viewOrthographicSize, _viewNear, _viewFar) = (fieldOfView, orthographicSize, nearClip, farClip);
        }

        if (projectionChanged || _placementChanges != _viewPlacement)
        {
            _view = _projected.PlacedAt(placement);
            _viewPlacement = _placementChanges;
            _hasView = true;
        }

        return ref _view;
    }

    private CameraView Project(int screenWidth, int screenHeight)
    {
        var unit = new Rect(0f, 0f, 1f, 1f);
        var v = viewportRect.Intersect(unit);
        var pixels = new Rect(v.X * screenWidth, v.Y * screenHeight, v.Width * screenWidth, v.Height * screenHeight);
        var halfHeight = orthographic
            ? MathF.Max(orthographicSize, 1e-4f)
            : MathF.Tan(Math.Clamp(fieldOfView, 0.1f, 179f) * 0.5f * MathF.PI / 180f);
        var near = MathF.Max(nearClip, 1e-4f);
        var far = MathF.Max(farClip, near);
        return new CameraView(pixels, orthographic, halfHeight, near, far);
    }

    // Compared as the settings were read, so a changed setting, or one that is not a number, makes the projection again.
    private bool IsProjectedFor(int screenWidth, int screenHeight) =>
        screenWidth == _viewWidth && screenHeight == _viewHeight && viewportRect.Equals(_viewViewport)
        && orthographic == _viewOrthographic && fieldOfView.Equals(_viewFieldOfView)
        && orthographicSize.Equals(_viewOrthographicSize) && nearClip.Equals(_viewNear) && farClip.Equals(_viewFar);

    protected internal override void OnEnabled() => Host.Drawing.World.Add(this);

    protected internal override void OnDisabled() => Host.Drawing.World.Remove(this);

    private Matrix4x4 Placement()
    {
        var frame = Time.FrameCount;
        var version = Transform.WorldVersion;
        if (frame != _placementFrame || version != _placementVersion)
        {
            // Turned as the transform, unscaled, at the drawn position. The matrix of the unturned rotation is
            // the identity to the bit.
            var rotation = Transform.Rotation;
            var placement = Transform.IsUnturned(rotation) ? Matrix4x4.Identity : Matrix4x4.CreateFromQuaternion(rotation);
            placement.Translation = _pose.DrawnPosition(Transform);
            if (placement != _placement)
            {
                _placement = placement;
                _placementChanges++;
            }

            _placementFrame = frame;
            _placementVersion = version;
        }

        return _placement;
    }
}
