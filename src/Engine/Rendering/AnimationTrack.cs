namespace Chairiot.Engine.Rendering;

/// <summary>The keyframes of one property of one object, addressed by a path of child names below the player ("" for its own object).</summary>
public sealed class AnimationTrack
{
    /// <summary>Slash-separated names below the player's object, such as "Start/Label"; empty for the object itself.</summary>
    public string path = "";

    public AnimatedProperty property;

    public List<AnimationKey> keys = [];
}
