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
    public float iniPosZ = -75.9f;
    public bool startFlag;

    /// <summary>How far ahead of the character the camera runs; a tall window wants less than a wide one.</summary>
    public float aheadX = 20f;

    /// <summary>How far above the character the camera runs, so more of the course than of the ground below shows.</summary>
    public float aboveY;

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
        Transform.Position = new Vector3(at.X + aheadX, at.Y + aboveY, Transform.Position.Z);
    }
}
