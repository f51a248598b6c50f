using System.Numerics;
using Chairiot.Engine;

namespace GameScene;

/// <summary>
/// Keeps the race camera a fixed distance ahead of the character on its height. It follows the drawn
/// (interpolated) position so the picture stays smooth at any frame rate, and it already frames the
/// character at its start point during the start animation.
/// </summary>
public sealed class MoveCamera : Component
{
    private const float AheadX = 20f;

    public float iniPosZ = -75.9f;
    public bool startFlag;

    protected override void OnFrame()
    {
        if (Player.Instance is not { } player || player.State != PLAYERSTATE.PLAY || Main.Instance is not { } main)
        {
            return;
        }

        var mode = main.gameMode;
        if (mode != GameData.GAMEMODE.PLAY && mode != GameData.GAMEMODE.START)
        {
            return;
        }

        if (!startFlag)
        {
            Transform.Position = Transform.Position with { Z = iniPosZ };
            startFlag = true;
        }

        var at = player.DrawnPosition;
        Transform.Position = new Vector3(at.X + AheadX, at.Y, Transform.Position.Z);
    }
}
