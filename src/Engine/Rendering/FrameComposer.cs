namespace Chairiot.Engine.Rendering;

/// <summary>Builds the draw list of a frame from its layers; it runs headless too, so tests can see what would be drawn.</summary>
public sealed class FrameComposer
{
    private readonly List<IDrawLayer> _layers = [];

    public DrawList LastFrame { get; } = new();

    public void AddLayer(IDrawLayer layer)
    {
        _layers.Add(layer);
        _layers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Fills <see cref="LastFrame"/> with the picture of the host's current state.</summary>
    public DrawList Compose(EngineHost host)
    {
        LastFrame.Clear();
        foreach (var layer in _layers)
        {
            layer.Draw(host, LastFrame);
        }

        return LastFrame;
    }
}
