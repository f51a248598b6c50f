namespace Chairiot.Engine.Content;

/// <summary>Loads one kind of resource from the content folder.</summary>
public interface IResourceLoader
{
    Type ResourceType { get; }

    /// <summary>Loads the resource at a content path such as "Templates/Stages/1/3", or returns none when there is no such file.</summary>
    object? Load(string path, ResourceStore store);
}
