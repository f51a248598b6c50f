using System.Numerics;
using static GameData;

namespace GameScene;

/// <summary>How a replayed race ended: its mode, the race time text, the race steps run and where the character got to.</summary>
public sealed record ReplayResult(GAMEMODE Mode, string TimeText, int Steps, Vector3 Reached)
{
    public bool Cleared => Mode == GAMEMODE.CLEAR;
}
