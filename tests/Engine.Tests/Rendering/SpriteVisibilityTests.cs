/*
 * Checks IsVisible against what the camera can see, without composing a picture. Two theories
 * place a one-unit sprite just inside and just outside the edges of an orthographic and a
 * perspective view. The last test goes through the other causes of invisibility one at a time.
 */
using System.Numerics;

namespace Chairiot.Engine.Tests.Rendering;

public sealed class SpriteVisibilityTests : RenderFixture
{
    // The orthographic camera sees x in [-3.125, 3.125] and y in [-5, 5]; the sprite is one unit square.
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(3.6f, 0f, true)]
    [InlineData(3.625f, 0f, false)]
    [InlineData(0f, 5.49f, true)]
    [InlineData(0f, -5.5f, false)]
    [InlineData(10f, 10f, false)]
    public void OrthographicViewDecidesVisibilityAtItsEdges(float x, float y, bool visible)
    {
        // At x 3.6 the sprite's left edge is at 3.1, inside 3.125; at 3.625 it only touches the
        // edge, which counts as unseen.
        AddCamera(new Vector3(0, 0, -10), orthographic: true, size: 5f);
        var sprite = AddSprite("s", new Vector3(x, y, 0));

        Assert.Equal(visible, sprite.IsVisible);
    }

    // With a 90 degree field of view the half height seen at a depth equals that depth.
    [Theory]
    [InlineData(-20f, 20.6f, 0f, false)]
    [InlineData(-40f, 20.6f, 0f, true)]
    [InlineData(-10f, 10.49f, 0f, true)]
    [InlineData(-10f, 10.51f, 0f, false)]
    [InlineData(-10f, 20.6f, 11f, true)]
    [InlineData(-10f, 0f, -20f, false)]
    public void PerspectiveDepthDecidesHowFarOutASpriteIsSeen(float cameraZ, float spriteY, float spriteZ, bool visible)
    {
        // A sprite at y 20.6 starts at 20.1: unseen at depth 20, seen at depth 40 or 21. With z
        // -20 it lies behind the camera.
        AddCamera(new Vector3(0, 0, cameraZ), fieldOfView: 90f);
        var sprite = AddSprite("s", new Vector3(0, spriteY, spriteZ));

        Assert.Equal(visible, sprite.IsVisible);
    }

    [Fact]
    public void HiddenSpritesAndCulledLayersAreNotVisible()
    {
        var camera = AddCamera(new Vector3(0, 0, -10), orthographic: true);
        var sprite = AddSprite("s", Vector3.Zero);
        Assert.True(sprite.IsVisible);

        sprite.renderLayer = 3;
        // Clears the bit of layer 3 alone; -1 below sets every bit again, so the next check has a
        // single cause.
        camera.cullingMask = ~(1 << 3);
        Assert.False(sprite.IsVisible);
        camera.cullingMask = -1;

        sprite.sprite = null;
        Assert.False(sprite.IsVisible);
        sprite.sprite = UnitSprite;

        sprite.SceneObject.SetActive(false);
        Assert.False(sprite.IsVisible);
        sprite.SceneObject.SetActive(true);
        Assert.True(sprite.IsVisible);

        camera.SceneObject.SetActive(false);
        Assert.False(sprite.IsVisible);
    }
}
