using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Content.Fixtures;

/// <summary>A catalogue row: a plain class read as a nested JSON object.</summary>
public sealed class ProbeRow
{
    public int id;
    public string title = "untitled";
    public Sprite? picture;
}
