namespace Chairiot.Engine.Rendering;

/// <summary>Draws a frame of a host; the headless host has none.</summary>
public interface IRenderer
{
    void Render(EngineHost host);
}
