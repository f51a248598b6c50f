/*
 * Ignores the position, letting flat fills use the same Composite route as gradients.
 */
namespace ContentGen.Imaging;

public sealed class SolidPaint(Rgba color) : IPaint
{
    public Rgba At(float x, float y) => color;
}
