namespace Chairiot.Engine.Rendering;

/// <summary>Builds the draw list of a frame from its layers; it runs headless too, so tests can see what would be drawn.</summary>
public sealed class FrameComposer
{
    private readonly List<IDrawLayer> _layers = [];

    public FrameComposer() => AddLayer(World);

    /// <summary>The world seen through the cameras; always the first layer.</summary>
    public WorldDrawLayer World { get; } = new();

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
