namespace SoundScene;

/// <summary>The race's own sound effects, played on the in-game effect group.</summary>
public enum RaceCue
{
    Jump,
    Land,
    Crash,
    SpeedUp,
    Trampoline,
    Wind,
    Coin,
    Countdown,
    Go,
}
