using Chairiot.Engine.Raylib.Rendering;

namespace Chairiot.EndToEnd.Backend;

public sealed class KeptScaleTests
{
    [Theory]
    [InlineData(1024, 1024, 0.23f, 0.5f)] // the front hills in a small window: half, not a quarter of 256 pixels
    [InlineData(1024, 1024, 0.5f, 0.5f)]
    [InlineData(1024, 1024, 0.51f, 1f)]
    [InlineData(1024, 1024, 1.2f, 1f)] // the sky, drawn larger than itself
    [InlineData(2048, 2048, 0.2f, 0.25f)] // never below a quarter
    [InlineData(2048, 2048, 0.01f, 0.25f)]
    [InlineData(800, 1280, 0.68f, 1f)]
    [InlineData(1024, 128, 0.1f, 1f)] // a strip whose short side is already small
    [InlineData(256, 320, 0.1f, 1f)]
    public void LargePicturesAreKeptAtAHalfOrAQuarterOnlyWhileThatIsNoSmallerThanTheyAreDrawn(int width, int height, float drawn, float kept) =>
        Assert.Equal(kept, TextureUploader.KeptScale(width, height, drawn));
}
