/*
 * Compares the composed picture with the state of the sprites after they have stood still long
 * enough to be filed. Each test adds sprites through Add, lets them rest with Settle, changes
 * something and reads the result back through DrawnSprites. That works because Add gives each
 * sprite a texture of its own and records it in _sprites, which links a quad to its renderer. The
 * sweep test uses IsVisible, asked of each sprite, as the reference for what a picture must hold.
 */
using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Rendering;

/// <summary>Sprites that keep still are filed by position after a while; what is drawn must not depend on it.</summary>
public sealed class StillSpriteTests : RenderFixture
{
    /// <summary>
    /// In order of creation, which the sweep test also uses to break ties in drawing order.
    /// </summary>
    private readonly List<SpriteRenderer> _sprites = [];

    // The orthographic camera sees x in [-3.125, 3.125] and y in [-5, 5].
    [Theory]
    [InlineData("moved out of view", false)]
    [InlineData("moved into view", true)]
    [InlineData("moved further off and then into view before the next frame", true)]
    [InlineData("given a wider picture reaching into view", true)]
    [InlineData("mirrored about a pivot at its edge, into view", true)]
    [InlineData("hidden", false)]
    [InlineData("hidden and shown again", true)]
    [InlineData("put under a body whose drawn pose is in view", true)]
    public void AFiledSpriteIsDrawnAsItIsNow(string change, bool drawn)
    {
        AddCamera(new Vector3(0, 0, -10), orthographic: true, size: 5f);
        var inView = change is "moved out of view" or "hidden" or "hidden and shown again";
        // With the pivot at the lower left corner, a sprite at x 8 covers 8 to 9, well outside the
        // view that ends at 3.125.
        var sprite = Add("s", new Vector3(inView ? 0f : 8f, 0, 0), pivot: Vector2.Zero);
        if (change.StartsWith("mirrored", StringComparison.Ordinal))
        {
            // Covers 3.5 to 4.5, just out of view; flipped about its left edge it covers 2.5 to
            // 3.5 and reaches in.
            sprite.Transform.Position = new Vector3(3.5f, 0, 0);
        }

        Settle();
        // Confirms the starting state, so that the final check can only pass because of the
        // change.
        Assert.Equal(inView, DrawnSprites().Contains(sprite));

        switch (change)
        {
            case "moved out of view":
                sprite.Transform.Position = new Vector3(-9f, 0, 0);
                break;
            case "moved into view":
                sprite.Transform.Position = new Vector3(1f, 0, 0);
                break;
            case "moved further off and then into view before the next frame":
                // Two moves with no frame between them: 20 - 19 = 1, which is in view. The sprite
                // has to be found from its last place, not from the one in between.
                sprite.Transform.Position = new Vector3(20f, 0, 0);
                sprite.Transform.LocalPosition += new Vector3(-19f, 0, 0);
                break;
            case "given a wider picture reaching into view":
                // 2000 pixels make 20 units, so with the pivot in the middle it covers x -2 to 18.
                // The texture stays the same, as DrawnSprites finds the sprite by it.
                sprite.sprite = new Sprite("wide", sprite.sprite!.Texture, new Rect(0, 0, 2000, 100), new Vector2(0.5f, 0f));
                break;
            case "mirrored about a pivot at its edge, into view":
                sprite.flipX = true;
                break;
            case "hidden":
                sprite.SceneObject.SetActive(false);
                break;
            case "hidden and shown again":
                sprite.SceneObject.SetActive(false);
                // Composes a picture while the sprite is hidden, so that showing it again has to
                // bring it back.
                Compose();
                sprite.SceneObject.SetActive(true);
                break;
            case "put under a body whose drawn pose is in view":
                var body = Engine.Objects.Create("body");
                body.Transform.Position = new Vector3(8f, 0, 0);
                // Settling before and after the change of parent leaves the added pose as the only
                // recent change. The sprite keeps its world place at x 8, on the body, and so is
                // drawn at 0 once the pose is there.
                Settle();
                sprite.Transform.SetParent(body.Transform);
                Settle();
                body.AddComponent<DrawnElsewhere>().Position = Vector3.Zero;
                break;
        }

        Host.Frames();
        Assert.Equal(drawn, DrawnSprites().Contains(sprite));
        Assert.Equal(drawn, sprite.IsVisible);
    }

    [Fact]
    public void AFiledSpriteUnderABodyFollowsTheBodysDrawnPoseFromFrameToFrame()
    {
        AddCamera(new Vector3(0, 0, -10), orthographic: true, size: 5f);
        var body = Engine.Objects.Create("body");
        var sprite = Add("s", Vector3.Zero, parent: body.Transform);
        Settle();
        // Added after the sprite has settled below a body without a pose, so the sprite has to
        // start following one.
        var pose = body.AddComponent<DrawnElsewhere>();

        var centres = new List<float>();
        foreach (var x in new[] { 0f, 1f, 2f, 9f })
        {
            pose.Position = new Vector3(x, 0, 0);
            // Every stop lasts long enough for filing, so the next pose meets a sprite that has
            // been at rest.
            Settle();
            centres.Add(DrawnSprites().Contains(sprite) ? QuadOf(sprite).X : float.NaN);
        }

        // The view is 6.25 units wide on 800 pixels, or 128 pixels per unit, with x 0 at pixel
        // 400: x 1 gives 528 and x 2 gives 656. At x 9 the sprite is out of view and yields NaN,
        // which Equals treats as equal to itself.
        Assert.Equal([400f, 528f, 656f, float.NaN], centres);
    }

    public static TheoryData<string> Cameras => ["perspective", "orthographic", "turned", "perspective, a sprite behind it", "perspective, every sprite moving", "orthographic, every sprite moving"];

    /// <summary>
    /// A course of sprites at several depths, a few reaching in front of the camera, filed while the camera
    /// stands still (or kept moving) and then swept across them: at every stop the sprites drawn, and their
    /// order, are those of asking each sprite on its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cameras))]
    public void ACameraSweepingAFiledCourseDrawsWhatEachSpriteSaysItSees(string kind)
    {
        var camera = AddCamera(new Vector3(-40, 0, -10), orthographic: kind == "orthographic", size: 4f, fieldOfView: 60f);
        if (kind == "turned")
        {
            camera.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        }

        for (var i = 0; i < 240; i++)
        {
            var z = (i % 4) switch { 0 => 0f, 1 => 0f, 2 => 6f, _ => 40f };
            // Spreads the sprites over x -45 to about 43.4 and y -11 to 11. Seen from z -10 their
            // depths are 10, 16 and 50, and half of them share depth 10, so ties in depth occur.
            var sprite = Add("s" + i, new Vector3((i * 0.37f) - 45f, ((i * 7) % 23) - 11f, z), sortingOrder: i % 3);
            sprite.Transform.LocalScale = new Vector3(1f + (i % 5 * 0.8f), 1f, 1f);
        }

        var sprites = _sprites;
        // Very wide sprites can be in view while their centres are far outside it: this one,
        // centred near x -38.7, spans about 15 units to either side.
        sprites[17].Transform.LocalScale = new Vector3(30f, 1f, 1f);
        sprites[101].Transform.LocalScale = new Vector3(12f, 0.2f, 1f);
        if (kind.EndsWith("behind it", StringComparison.Ordinal))
        {
            // The camera stays at z -10, so this sprite is 2 units behind it.
            sprites[150].Transform.Position = new Vector3(10f, 0f, -12f);
        }

        Settle();

        var checkedFrames = 0;
        // 107 stops, from -40 to 39.5; the sine below also shifts the camera up and down by at
        // most 2 units.
        for (var x = -40f; x <= 40f; x += 0.75f)
        {
            camera.Transform.Position = new Vector3(x, MathF.Sin(x) * 2f, -10f);
            if (kind.EndsWith("moving", StringComparison.Ordinal))
            {
                // Placed again where it is, which counts as a move: none is ever filed.
                sprites.ForEach(s => s.Transform.LocalPosition = s.Transform.LocalPosition);
            }

            Host.Frames();
            var drawn = DrawnSprites();
            var expected = sprites.Where(s => s.IsVisible).ToHashSet();
            Assert.True(expected.SetEquals(drawn), $"camera at x {x}: drew {drawn.Count}, {expected.Count} are visible");
            // Lower sorting order comes first, then the farther sprite, then the one created
            // earlier. Comparing whole sequences checks the order as well as the content.
            var depthOrder = drawn.OrderBy(s => s.sortingOrder).ThenByDescending(s => camera.View.DepthOf(s.Transform.Position)).ThenBy(s => sprites.IndexOf(s));
            Assert.Equal(depthOrder, drawn);
            checkedFrames += drawn.Count > 0 ? 1 : 0;
        }

        // Guards against a sweep that passes because nothing was visible and nothing was drawn:
        // over 50 stops must show something.
        Assert.True(checkedFrames > 50);
    }

    [Fact]
    public void DrawingOrderFollowsAChangedSortingOrderOfFiledSprites()
    {
        AddCamera(new Vector3(0, 0, -10), orthographic: true);
        var a = Add("a", Vector3.Zero, sortingOrder: 0);
        var b = Add("b", Vector3.Zero, sortingOrder: 1);
        Settle();
        Assert.Equal([a, b], DrawnSprites());

        // Both sprites share one position, so the sorting order alone decides. No frame runs
        // between this change and the next picture.
        a.sortingOrder = 2;
        Compose();
        Assert.Equal([b, a], DrawnSprites());

        // Ties with b at order 1 and at the same depth, so the later sprite is drawn after it,
        // though b has settled and c is new.
        var c = Add("c", Vector3.Zero, sortingOrder: 1);
        Compose();
        Assert.Equal([b, c, a], DrawnSprites());
    }

    /// <summary>A one-unit sprite with a picture of its own, so that its quad can be told apart.</summary>
    private SpriteRenderer Add(string name, Vector3 position, int sortingOrder = 0, Transform? parent = null, Vector2? pivot = null)
    {
        var sprite = AddSprite(name, position, sortingOrder, parent);
        // Replaces the shared UnitSprite, whose single texture would make the quads of different
        // sprites indistinguishable.
        sprite.sprite = new Sprite(name, new Texture(name + ".png", 100, 100), new Rect(0, 0, 100, 100), pivot ?? new Vector2(0.5f, 0.5f));
        _sprites.Add(sprite);
        return sprite;
    }

    /// <summary>Frames with a picture each, until every sprite that keeps still is filed.</summary>
    private void Settle()
    {
        // The inclusive bound runs one round more than FramesToSettle.
        for (var i = 0; i <= WorldDrawLayer.FramesToSettle; i++)
        {
            Host.Frames();
            Compose();
        }
    }

    /// <summary>The sprites of the last picture, in drawing order, told apart by their textures.</summary>
    private List<SpriteRenderer> DrawnSprites()
    {
        // Built anew on each call, as a test may have changed a sprite's picture. A texture
        // missing from the lookup gives an empty sequence, so foreign quads drop out instead of
        // throwing.
        var byTexture = _sprites.Where(s => s.sprite is not null).ToLookup(s => s.sprite!.Texture);
        var quads = Compose().Commands.Where(c => c.Kind == DrawCommandKind.Quad && c.Texture is not null);
        return [.. quads.SelectMany(q => byTexture[q.Texture!])];
    }

    private Vector2 QuadOf(SpriteRenderer sprite)
    {
        // Single throws unless exactly one command uses the texture, so callers first make sure
        // that the sprite is drawn.
        var quad = Compose().Commands.Single(c => c.Texture == sprite.sprite!.Texture);
        // The middle between two opposite corners, in screen pixels; for a centred pivot this is
        // where the sprite's position lands.
        return (quad.P0 + quad.P2) / 2f;
    }

    /// <summary>
    /// Reports a pose independent of the body's transform, so a test can tell which of the two the
    /// drawing follows.
    /// </summary>
    private sealed class DrawnElsewhere : Component, IInterpolatedPose
    {
        public Vector3 Position { get; set; }

        public Vector3 InterpolatedPosition => Position;

        public float InterpolatedRotationDegrees => 0f;
    }
}
