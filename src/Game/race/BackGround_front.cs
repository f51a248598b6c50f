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

    // The strips' transforms, taken from the renderers again whenever the array is replaced (the renderers
    // in it are scene data, never swapped one by one): every frame moves them all, and reaching each one
    // through its renderer and its object was the larger part of this hook's own time.
    private SpriteRenderer[]? _stripsOf;
    private Transform?[] _strips = [];

    protected override void OnFirstFrame() => iniPos = new Vector2(initPosX, 0f);

    protected override void OnFrame()
    {
        if (Main.Instance is not { gameMode: GAMEMODE.PLAY } || Player.Instance is not { } player)
        {
            return;
        }

        var shift = player.getVelocity().X / ScrollDivisor;
        foreach (var t in Strips())
        {
            if (t is null)
            {
                continue;
            }

            var at = t.LocalPosition;
            var x = at.X - shift;
            t.LocalPosition = x < -initPosX
                ? new Vector3(iniPos.X, iniPos.Y, 0f)
                : x > initPosX ? new Vector3(-initPosX, 0f, 0f) : new Vector3(x, at.Y, 0f);
        }
    }

    private Transform?[] Strips()
    {
        if (!ReferenceEquals(_stripsOf, spriteRenderer))
        {
            _strips = Array.ConvertAll(spriteRenderer, s => s?.Transform);
            _stripsOf = spriteRenderer;
        }

        return _strips;
    }
}
