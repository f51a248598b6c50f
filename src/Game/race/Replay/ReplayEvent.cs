namespace GameScene;

/// <summary>One finger change of a replay: a press (down) or a release at a race step.</summary>
public sealed class ReplayEvent
{
    /// <summary>The race step, counted from 1 at the first physics step of PLAY, after which the change is seen.</summary>
    public int step;

    /// <summary>True for a press, false for a release.</summary>
    public bool down;
}
