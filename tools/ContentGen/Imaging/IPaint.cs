namespace ContentGen.Imaging;

/// <summary>A colour source sampled at a pixel centre.</summary>
public interface IPaint
{
    Rgba At(float x, float y);
}
