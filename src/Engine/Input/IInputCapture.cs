namespace Chairiot.Engine;

/// <summary>Something drawn above the game, such as a full-window advert, that takes input before the game sees it.</summary>
public interface IInputCapture
{
    /// <summary>True while it covers the whole game, so that key presses are kept from the game as well.</summary>
    bool TakesKeys { get; }

    /// <summary>Called for each pointer event of a frame, in order; true keeps the event from the game.</summary>
    bool TakePointer(RawPointerEvent pointer);
}
