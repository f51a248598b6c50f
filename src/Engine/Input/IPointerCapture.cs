namespace Chairiot.Engine;

/// <summary>Something drawn above the game, such as a full-window advert, that takes pointer events before the game sees them.</summary>
public interface IPointerCapture
{
    /// <summary>Called for each pointer event of a frame, in order; true keeps the event from the game.</summary>
    bool TakePointer(RawPointerEvent pointer);
}
