/*
 * Drives one running race frame by frame with hand-set body speeds and strip positions, to check
 * how far the front strips move per frame and where they reappear once they pass the bound on
 * either side.
 */
using System.Numerics;
using GameScene;

namespace Chairiot.Game.Tests.Race;

public sealed class SceneryTests : IDisposable
{
    private readonly RaceRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void FrontStripsScrollAgainstTheCharacterAndWrapAtTheBound()
    {
        var strips = _rig.Main.backGroundFrontSprite;
        var first = strips[0].Transform;
        var bound = first.Parent!.SceneObject.GetComponent<BackGround_front>()!.initPosX;
        _rig.RunToLanding();
        var body = _rig.Player.Body!;
        body.Velocity = new Vector2(500, 0);
        // The strip stands 0.2 inside the left bound, and one frame at speed 500 moves it by 500 /
        // 1000 = 0.5, so it must wrap. The y of 1 and z of 3 show that wrapping resets both to 0.
        first.LocalPosition = new Vector3(0.2f - bound, 1, 3);
        var x1 = strips[1].Transform.LocalPosition.X;
        _rig.Engine.RunFrame(0f);
        Assert.Equal(new Vector3(bound, 0, 0), first.LocalPosition);
        Assert.Equal(x1 - (body.Velocity.X / 1000f), strips[1].Transform.LocalPosition.X, 4);
        Assert.Equal(0f, strips[1].Transform.LocalPosition.Z);

        body.Velocity = new Vector2(-500, 0);
        first.LocalPosition = new Vector3(bound - 0.2f, 1, 0);
        _rig.Engine.RunFrame(0f);
        Assert.Equal(new Vector3(-bound, 0, 0), first.LocalPosition);
    }
}
