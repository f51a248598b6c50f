using System.Numerics;
using Chairiot.Engine.Rendering;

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
        _rig.RunToLanding();
        var body = _rig.Player.Body!;
        body.Velocity = new Vector2(500, 0);
        first.LocalPosition = new Vector3(-36.8f, 1, 3);
        var x1 = strips[1].Transform.LocalPosition.X;
        _rig.Engine.RunFrame(0f);
        Assert.Equal(new Vector3(37, 0, 0), first.LocalPosition);
        Assert.Equal(x1 - (body.Velocity.X / 1000f), strips[1].Transform.LocalPosition.X, 4);
        Assert.Equal(0f, strips[1].Transform.LocalPosition.Z);

        body.Velocity = new Vector2(-500, 0);
        first.LocalPosition = new Vector3(36.8f, 1, 0);
        _rig.Engine.RunFrame(0f);
        Assert.Equal(new Vector3(-37, 0, 0), first.LocalPosition);
    }

    [Fact]
    public void PictureMirrorsWhileTheCharacterRollsBackward()
    {
        _rig.RunToLanding();
        var player = _rig.Player;
        var body = player.Body!;
        SpriteRenderer rider = player.riderSprite!, chair = player.chairSprite!;

        body.Velocity = new Vector2(-20, 0);
        _rig.Engine.RunFrame(0f);
        Assert.True(rider.flipX && chair.flipX);

        body.Velocity = new Vector2(0, 0);
        _rig.Engine.RunFrame(0f);
        Assert.False(rider.flipX || chair.flipX);
    }
}
