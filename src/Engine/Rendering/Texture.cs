namespace Chairiot.Engine.Rendering;

/// <summary>An image file of the content folder; a backend uploads it to the GPU when it is first drawn.</summary>
public sealed class Texture
{
    public Texture(string filePath, int width, int height)
    {
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>The image file on disk.</summary>
    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whatever the backend keeps for the uploaded image.</summary>
    public object? BackendHandle { get; set; }
}
