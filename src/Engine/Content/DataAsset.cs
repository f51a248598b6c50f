namespace Chairiot.Engine.Content;

/// <summary>A shared data object of the content folder: loaded once per path and shared by reference between scenes.</summary>
public abstract class DataAsset
{
    /// <summary>The content path it was loaded from.</summary>
    public string Path { get; internal set; } = string.Empty;

    /// <summary>The host that loaded it.</summary>
    public EngineHost Host { get; internal set; } = null!;

    /// <summary>Runs once, after the asset's fields have been read from its file.</summary>
    protected internal virtual void OnLoaded()
    {
    }
}
