namespace Chairiot.Engine.Rendering;

/// <summary>A named set of tracks played together; it plays once or loops.</summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Seconds the clip lasts; zero or less means up to its last key.</summary>
    public float length;

    public bool loop;

    public List<AnimationTrack> tracks = [];

    /// <summary>The duration in seconds that playing takes, or one loop of it.</summary>
    public float Duration
    {
        get
        {
            if (length > 0f)
            {
                return length;
            }

            var last = 0f;
            foreach (var track in tracks)
            {
                foreach (var key in track.keys)
                {
                    last = MathF.Max(last, key.time);
                }
            }

            return last;
        }
    }
}
