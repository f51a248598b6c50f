/*
 * Checks that a jump pressed shortly before the cool-down ends is kept and carried out when
 * jumpBufferTime is set, and is lost when it is zero or the press comes too early. With the buffer
 * on, presses 3 and 5 steps early give a second jump, and one 10 steps early does not.
 */
using Chairiot.Game.Tests.Race;
using GameScene;

namespace Chairiot.Game.Tests.Progress;

public sealed class JumpBufferTests
{
    [Theory]
    [InlineData(0f, 3, 1)]
    [InlineData(RaceProgress.JumpBufferSeconds, 3, 2)]
    [InlineData(RaceProgress.JumpBufferSeconds, 5, 2)]
    [InlineData(RaceProgress.JumpBufferSeconds, 10, 1)]
    public void APressJustBeforeTheCoolDownEndsCountsWithTheBufferOn(float buffer, int stepsEarly, int jumps)
    {
        using var rig = new RaceRig();
        rig.RunToLanding();
        rig.Player.jumpBufferTime = buffer;
        rig.Tap();
        rig.Host.Frames(2);
        Assert.Equal(1, rig.Player.jumpCount);

        // The cool-down lasts 0.4 s, 20 steps; the press comes some steps before it ends.
        var coolDownSteps = (int)MathF.Round(rig.Player.jumpCoolTime / rig.Engine.Time.FixedDeltaTime);
        // Two frames have already passed since the first tap, hence the - 2: for a press 3 steps
        // early, 20 - 3 - 2 = 15 more frames.
        rig.Host.Frames(coolDownSteps - stepsEarly - 2);
        // The flag must still be set here, or the second tap would test an ordinary jump instead
        // of a buffered one.
        Assert.True(rig.Player.jampFlag);
        rig.Tap();
        rig.Host.Frames(stepsEarly + 8);

        Assert.Equal(jumps, rig.Player.jumpCount);
    }
}
