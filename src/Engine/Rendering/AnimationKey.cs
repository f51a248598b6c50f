namespace Chairiot.Engine.Rendering;

/// <summary>One keyframe: a time and the value there (x, y, z for vector tracks, value for the others).</summary>
public sealed class AnimationKey
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    public float value;

    public float x;

    public float y;

    public float z;
}
