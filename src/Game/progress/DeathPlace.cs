namespace common.Progress;

/// <summary>Where the character died: its world position and how far along the course that was, from 0 at the start to 1 at the goal.</summary>
public sealed class DeathPlace
{
    public float X { get; set; }

    public float Y { get; set; }

    public float Course { get; set; }
}
