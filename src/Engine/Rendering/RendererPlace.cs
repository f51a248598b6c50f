namespace Chairiot.Engine.Rendering;

/// <summary>Where the world layer keeps a renderer: not at all, among those looked at every frame, or filed by position because it keeps still.</summary>
internal enum RendererPlace
{
    None,
    Moving,
    Settled,
}
