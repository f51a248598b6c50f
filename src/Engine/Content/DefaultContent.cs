namespace Chairiot.Engine.Content;

/// <summary>Puts the content folder's scene files and the standard resource loaders in place on a new host.</summary>
public static class DefaultContent
{
    public static void Register(EngineHost host)
    {
        host.Resources.AddLoader(new TemplateLoader(host));
        host.Resources.AddLoader(new DataAssetLoader(host));
        host.Resources.AddLoader(new SpriteLoader(host.Log));
        host.Resources.AddLoader(new FontLoader());
        host.Scenes.AddSource(new ContentSceneSource(host.Resources.ContentRoot));
    }
}
