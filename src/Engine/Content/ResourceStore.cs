using Chairiot.Engine.Content.Reading;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content;

/// <summary>Resources by content path (sprites, templates, data assets, clips, fonts), loaded once and shared by reference.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<(Type, string), object?> _cache = [];
    private readonly List<IResourceLoader> _loaders = [];
    private readonly ILogger _log;

    internal ResourceStore(string contentRoot, ILogger log)
    {
        ContentRoot = contentRoot;
        _log = log;
    }

    /// <summary>The folder that holds the content files.</summary>
    public string ContentRoot { get; }

    public void AddLoader(IResourceLoader loader) => _loaders.Add(loader);

    /// <summary>Puts a resource in place by path, as if it had been loaded (tests and generated content).</summary>
    public void Add<T>(string path, T resource)
        where T : class => _cache[(typeof(T), ContentPath.Normalize(path) ?? throw new ArgumentException($"'{path}' is not a path inside the content folder.", nameof(path)))] = resource;

    /// <summary>The resource at a path; a missing one gives none and one warning naming the path.</summary>
    public T? Load<T>(string path)
        where T : class => (T?)Load(typeof(T), path);

    public object? Load(Type type, string path)
    {
        var normalized = ContentPath.Normalize(path);
        if (normalized is null)
        {
            _log.LogError("Resource path '{Path}' is not a path inside the content folder", path);
            return null;
        }

        var key = (type, normalized);
        if (_cache.TryGetValue(key, out var cached))
        {
            return cached;
        }

        object? resource = null;
        var loader = _loaders.Find(l => type.IsAssignableFrom(l.ResourceType)) ?? _loaders.Find(l => l.ResourceType.IsAssignableFrom(type));
        if (loader is null)
        {
            _log.LogWarning("No loader for resources of type {Type}; '{Path}' is not available", type.Name, path);
        }
        else
        {
            try
            {
                resource = loader.Load(normalized, this);
                if (resource is null)
                {
                    _log.LogWarning("Resource '{Path}' was not found", path);
                }
            }
            catch (Exception ex) when (ex is ContentException or InvalidDataException)
            {
                // A damaged file: its message names the file and what is wrong, which is all a reader needs.
                _log.LogError("Resource '{Path}' could not be read: {Problem}", path, ex.Message);
            }
#pragma warning disable CA1031 // A damaged resource file is logged and treated as missing.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _log.LogError(ex, "Resource '{Path}' could not be read", path);
            }
        }

        if (resource is not null && !type.IsInstanceOfType(resource))
        {
            _log.LogWarning("Resource '{Path}' is a {Actual}, not a {Expected}", path, resource.GetType().Name, type.Name);
            resource = null;
        }

        _cache[key] = resource;
        return resource;
    }

    /// <summary>The file for a content path with one of the given extensions, or none.</summary>
    public string? FindFile(string path, params string[] extensions)
    {
        foreach (var extension in extensions)
        {
            var file = ContentPath.FileFor(ContentRoot, path, extension);
            if (file is not null && File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }
}
