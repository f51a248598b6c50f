namespace StageGen.Building;

/// <summary>
/// How a section means to be cleared: a press somewhere between <see cref="From"/> and <see cref="To"/>
/// (the character's x), to be alive past <see cref="Past"/>, held for one of <see cref="Holds"/> race steps, and optionally a second press
/// <see cref="Second"/> steps after the first, held <see cref="SecondHold"/> steps. The replay finder
/// tries the whole window and keeps the middle of what clears, so the shipped run has the most room
/// for a press a little early or late.
/// </summary>
public sealed record PlannedJump(double From, double To, double Past, int[] Holds, int Second = 0, int SecondHold = 0)
{
    /// <summary>A quick tap of about a tenth of a second.</summary>
    public const int Tap = 6;

    /// <summary>A press held for most of a second, for the long, light jump.</summary>
    public const int Long = 45;
}
