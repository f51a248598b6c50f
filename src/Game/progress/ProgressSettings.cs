using System.Text.Json.Serialization;

namespace common.Progress;

/// <summary>The player's choices for ghosts and assists.</summary>
public sealed class ProgressSettings
{
    public const int SlowestGameSpeed = 60;

    /// <summary>Race against the ghost of the player's own best run.</summary>
    public bool Ghost { get; set; } = true;

    /// <summary>Race against the shipped demonstration run instead, on stages already cleared.</summary>
    public bool ShippedGhost { get; set; }

    /// <summary>Game speed in percent, 60 to 100; below 100 is an assist.</summary>
    public int GameSpeedPercent { get; set; } = 100;

    /// <summary>A press shortly before a jump becomes possible counts when it does; an assist.</summary>
    public bool JumpBuffer { get; set; }

    [JsonIgnore]
    public bool AssistsOn => GameSpeed < 1f || JumpBuffer;

    /// <summary>The game speed as a time scale, held to the offered range.</summary>
    [JsonIgnore]
    public float GameSpeed => Math.Clamp(GameSpeedPercent, SlowestGameSpeed, 100) / 100f;

    /// <summary>A copy of these choices.</summary>
    public ProgressSettings Copy() => (ProgressSettings)MemberwiseClone();
}
