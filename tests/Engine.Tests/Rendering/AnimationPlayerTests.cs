/*
 * Checks how AnimationPlayer turns playback time into position, rotation, alpha and active state.
 * The constructor builds a small hierarchy and one clip, intro, with a track for the player's own
 * object, two for a child and one for a grandchild. The tests start a clip with Play, advance the
 * host and read the animated objects or the player's own state.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Rendering;

public sealed class AnimationPlayerTests : RenderFixture
{
    private readonly AnimationPlayer _player;
    private readonly SceneObject _label;
    private readonly SpriteRenderer _image;

    public AnimationPlayerTests()
    {
        var root = Engine.Objects.Create("start");
        _player = root.AddComponent<AnimationPlayer>();
        var panel = Engine.Objects.Create("Panel", root.Transform);
        _label = Engine.Objects.Create("Label", panel.Transform);
        _image = AddSprite("Image", Vector3.Zero, parent: root.Transform);
        // Track paths start at the player's object: an empty path is that object itself,
        // Panel/Label its grandchild. Position keys use x and y, the other tracks use value.
        _player.clips.Add(new AnimationClip
        {
            name = "intro",
            tracks =
            [
                Track("", AnimatedProperty.Position, Key(0f, x: 0f), Key(1f, x: 10f, y: 2f)),
                Track("Image", AnimatedProperty.Alpha, Key(0f, value: 0f), Key(0.5f, value: 1f)),
                Track("Image", AnimatedProperty.Rotation, Key(0f, value: 0f), Key(1f, value: 90f)),
                Track("Panel/Label", AnimatedProperty.Active, Key(0f, value: 0f), Key(0.6f, value: 1f)),
            ],
        });
    }

    /// <summary>
    /// At 0.3 s, x is 10 * 0.3 = 3, alpha 0.3 / 0.5 = 0.6 and the angle 90 * 0.3 = 27. The active
    /// flag is not blended but changes at its 0.6 s key, and at 5 s the values of the last keys
    /// hold. The row for 0 s runs no frame, so Play itself has to apply the first keys.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(0.3f, 3f, 0.6f, 27f, false)]
    [InlineData(0.62f, 6.2f, 1f, 55.8f, true)]
    [InlineData(5f, 10f, 1f, 90f, true)]
    public void ClipBlendsLinearlyAndStepsTheActiveFlag(float seconds, float x, float alpha, float degrees, bool labelShown)
    {
        _player.Play("intro");
        Host.Frames((int)MathF.Round(seconds / Host.FrameTime));

        var root = _player.Transform;
        Assert.Equal(x, root.LocalPosition.X, 0.01f);
        // y runs to 2 while x runs to 10, so it is a fifth of x throughout.
        Assert.Equal(x / 5f, root.LocalPosition.Y, 0.01f);
        Assert.Equal(alpha, _image.Alpha, 0.01f);
        Assert.Equal(degrees, _image.Transform.LocalEulerAngles.Z, 0.05f);
        Assert.Equal(labelShown, _label.ActiveSelf);
    }

    [Fact]
    public void OnceClipStopsPlayingAtItsEndWhileALoopKeepsGoing()
    {
        // Play without a name starts intro, the only clip here.
        _player.Play();
        Assert.True(_player.IsPlaying);
        Host.Seconds(0.98f);
        Assert.True(_player.IsPlaying);
        Host.Seconds(0.04f);
        Assert.False(_player.IsPlaying);
        Assert.Equal(new Vector3(10, 2, 0), _player.Transform.LocalPosition);

        _player.clips[0].loop = true;
        _player.Play("intro");
        Host.Seconds(1.5f);
        Assert.True(_player.IsPlaying);
        // 1.5 s in a looping clip of 1 s wraps round to 0.5 s, halfway to x = 10.
        Assert.Equal(5f, _player.Transform.LocalPosition.X, 0.05f);
    }

    [Fact]
    public void UnknownClipsAndPathsAreLoggedAndSkipped()
    {
        // A path that leads nowhere must not stop the clip, which still plays half a second later.
        _player.clips[0].tracks.Add(Track("Missing/Child", AnimatedProperty.Position, Key(0f, x: 1f)));
        _player.Play("outro");
        Assert.False(_player.IsPlaying);

        _player.Play("intro");
        Host.Seconds(0.5f);

        Assert.True(_player.IsPlaying);
        Assert.True(Host.Log.Contains("no clip 'outro'"));
        Assert.True(Host.Log.Contains("no object at 'Missing/Child'"));
    }

    [Fact]
    public void AFinishedClipPlayedAgainFromAnEarlierFrameHookMovesOnInThatSameFrame()
    {
        // Created before the player, which puts its frame hook first. With these two lines
        // swapped, the replay would come after the player's turn in the frame.
        var replayer = Engine.Objects.Create("replayer").AddComponent<Replayer>();
        var player = Engine.Objects.Create("late").AddComponent<AnimationPlayer>();
        player.clips.Add(new AnimationClip { name = "slide", tracks = [Track("", AnimatedProperty.Position, Key(0f, x: 0f), Key(0.1f, x: 1f))] });
        player.Play();
        Host.Seconds(0.2f);
        Assert.False(player.IsPlaying);

        replayer.Target = player;
        Host.Frames();
        Assert.True(player.IsPlaying);
        // Exactly one frame: zero would mean that the replayed clip had missed its turn.
        Assert.Equal(Host.FrameTime, player.PlaybackTime);
    }

    private static AnimationTrack Track(string path, AnimatedProperty property, params AnimationKey[] keys) =>
        new() { path = path, property = property, keys = [.. keys] };

    private static AnimationKey Key(float time, float value = 0f, float x = 0f, float y = 0f) =>
        new() { time = time, value = value, x = x, y = y };

    // Plays its target again from its own frame hook, which runs before the target's.
    private sealed class Replayer : Component
    {
        public AnimationPlayer? Target;

        protected internal override void OnFrame()
        {
            Target?.Play();
            // Cleared so that one assignment gives one replay.
            Target = null;
        }
    }
}
