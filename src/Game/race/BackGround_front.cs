using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Rendering;
using static GameData;

namespace GameScene;

/// <summary>Scrolls the front background strips against the character's motion and wraps them around, for an endless parallax layer.</summary>
public sealed class BackGround_front : Component
{
    private const float ScrollDivisor = 1000f;

    public SpriteRenderer[] spriteRenderer = [];
    public float initPosX = 37f;
    public Vector2 iniPos;

    protected override void OnFirstFrame() => iniPos = new Vector2(initPosX, 0f);

    protected override void OnFrame()
    {
        if (Main.Instance is not { gameMode: GAMEMODE.PLAY } || Player.Instance is not { } player)
        {
            return;
        }

        var vx = player.getVelocity().X;
        foreach (var strip in spriteRenderer)
        {
            if (strip is null)
            {
                continue;
            }

            var t = strip.Transform;
            var x = t.LocalPosition.X - (vx / ScrollDivisor);
            t.LocalPosition = x < -initPosX
                ? new Vector3(iniPos.X, iniPos.Y, 0f)
                : x > initPosX ? new Vector3(-initPosX, 0f, 0f) : new Vector3(x, t.LocalPosition.Y, 0f);
        }
    }
}
