using System.Numerics;
using Chairiot.Engine;
using static GameData;

namespace GameScene;

/// <summary>Turns an object, while the race runs, to face the way it moved during the last frame; a frame without movement faces heading 0.</summary>
public sealed class RotateObj : Component
{
    private const float DegreesPerRadian = 180f / 3.1415927f;

    public Vector3 def;
    public Vector3 direc;
    public Vector3 pos;

    private Vector3 _turnedTo;
    private Quaternion _turnedRotation;

    // The placement's version after a frame that found the object where it was the frame before. Until the
    // placement changes (a move, a turn, or a change above), every later frame would work out the same
    // heading again and set nothing, so they are skipped; most obstacles stand still until they are hit.
    private int _stillAt = -1;

    protected override void OnCreated()
    {
        def = Transform.LocalEulerAngles;
        pos = Transform.Position;
    }

    protected override void OnFrame()
    {
        if (Player.Instance is not { } player || player.State == PLAYERSTATE.DEATH || Main.Instance is not { gameMode: GAMEMODE.PLAY })
        {
            return;
        }

        if (Transform.WorldVersion == _stillAt)
        {
            return;
        }

        var parentAngles = Transform.Parent?.LocalEulerAngles ?? Vector3.Zero;
        var position = Transform.Position;
        direc = position - pos;
        pos = position;
        def.Z = MathF.Atan2(direc.Y, direc.X) * DegreesPerRadian;

        // An obstacle standing still keeps its turn: setting it again would only make physics re-read its shape.
        var angles = def - parentAngles;
        if (angles != _turnedTo || Transform.LocalRotation != _turnedRotation)
        {
            Transform.LocalEulerAngles = angles;
            _turnedTo = angles;
            _turnedRotation = Transform.LocalRotation;
        }

        _stillAt = IsZero(direc) ? Transform.WorldVersion : -1;
    }

    // Bit for bit: a frame in place gives positive zeros, and only then does the next one give the same heading.
    private static bool IsZero(Vector3 v) =>
        BitConverter.SingleToInt32Bits(v.X) == 0 && BitConverter.SingleToInt32Bits(v.Y) == 0 && BitConverter.SingleToInt32Bits(v.Z) == 0;
}
