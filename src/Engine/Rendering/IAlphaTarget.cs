namespace Chairiot.Engine.Rendering;

/// <summary>Something drawn whose opacity an animation can drive: a sprite renderer, a UI image or text.</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
