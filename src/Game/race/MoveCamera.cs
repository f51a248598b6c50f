using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using static GameData;

namespace GameScene;

/// <summary>
/// Keeps the race camera 20 units ahead of the character on its height once the race runs. Before the
/// race it stands where the scene put it, and after a clear or a death it stays where it was. Its own
/// position follows the character's body; it is drawn from where the character is drawn (between the last
/// two physics steps), so the picture stays smooth when frames and physics steps do not line up. How the
/// view frames the course (the camera's own offset under the zoom, its projection and depths) is scene data.
/// </summary>
public sealed class MoveCamera : Component, IInterpolatedPose
{
    private const float AheadX = 20f;

    public float iniPosZ = -75.9f;
    public bool startFlag;

    private Vector3 _drawn;

    public Vector3 InterpolatedPosition => startFlag ? _drawn with { Z = Transform.Position.Z } : Transform.Position;

    public float InterpolatedRotationDegrees => Transform.EulerAngles.Z;

    protected override void OnFrame()
    {
        if (Player.Instance is not { State: PLAYERSTATE.PLAY } player || Main.Instance is not { gameMode: GAMEMODE.PLAY })
        {
            return;
        }

        var z = iniPosZ;
        if (startFlag)
        {
            z = Transform.Position.Z;
        }
        else
        {
            startFlag = true;
        }

        // The depth is read once, not again after the move: a position read back is the one set (at the root
        // exactly), so reading it would only have the moved placement worked out to give the same depth.
        var at = player.Transform.Position;
        Transform.Position = new Vector3(at.X + AheadX, at.Y, z);
        var drawn = player.DrawnPosition;
        _drawn = new Vector3(drawn.X + AheadX, drawn.Y, z);
    }
}
