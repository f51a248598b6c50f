namespace Chairiot.Engine.Rendering;

/// <summary>A TrueType font file of the content folder.</summary>
public sealed class FontAsset
{
    public FontAsset(string filePath) => FilePath = filePath;

    public string FilePath { get; }

    /// <summary>Whatever the backend keeps for the loaded font.</summary>
    public object? BackendHandle { get; set; }
}
