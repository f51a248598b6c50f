namespace Chairiot.Engine.UI;

/// <summary>Routes pointer events to the topmost UI element that takes them.</summary>
public sealed class UiSystem
{
    internal UiSystem(EngineHost host) => Host = host;

    internal EngineHost Host { get; }

    internal void ProcessPointer(InputState input)
    {
        _ = input;
    }
}
