using Chairiot.Engine.Content.Reading;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.Scenes;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content;

/// <summary>
/// Resources by content path (sprites, templates, data assets, clips, fonts), loaded once and shared by
/// reference. Each texture remembers the scenes that asked for it (the scene being built, or else the
/// active one), as scene instances rather than names, so a scene loaded again in place of itself (the race on
/// another stage) lets go of what only the old one used; once none of them is loaded any more, <see cref="TextureReleased"/> tells the backend it
/// may free its copy. The texture itself stays valid: drawn again, it is simply uploaded again.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<(Type, string), object?> _cache = [];
    private readonly Dictionary<Texture, HashSet<Scene>> _textureScenes = [];
    private readonly List<IResourceLoader> _loaders = [];
    private readonly ILogger _log;

    internal ResourceStore(string contentRoot, ILogger log)
    {
        ContentRoot = contentRoot;
        _log = log;
    }

    /// <summary>The folder that holds the content files.</summary>
    public string ContentRoot { get; }

    /// <summary>Raised for a texture that no loaded scene uses any more, so a backend can free its copy.</summary>
    public event Action<Texture>? TextureReleased;

    /// <summary>The name of the scene that asks for resources now; set by the host.</summary>
    internal Func<Scene?>? SceneInUse { get; set; }

    /// <summary>Counts the scene in use as a user of the texture (loaded through a sprite, or uploaded by a backend).</summary>
    internal void NoteUse(Texture texture)
    {
        if (SceneInUse?.Invoke() is not { } scene)
        {
            return;
        }

        if (!_textureScenes.TryGetValue(texture, out var scenes))
        {
            scenes = [];
            _textureScenes[texture] = scenes;
        }

        scenes.Add(scene);
    }

    /// <summary>Forgets the unloaded scenes as users; textures left without a loaded user are released.</summary>
    internal void ReleaseScenes(IReadOnlyCollection<Scene> unloaded)
    {
        List<Texture>? released = null;
        foreach (var (texture, scenes) in _textureScenes)
        {
            foreach (var scene in unloaded)
            {
                scenes.Remove(scene);
            }

            if (scenes.Count == 0)
            {
                (released ??= []).Add(texture);
            }
        }

        foreach (var texture in released ?? [])
        {
            _textureScenes.Remove(texture);
            TextureReleased?.Invoke(texture);
        }
    }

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
            NoteUse(cached);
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
        NoteUse(resource);
        return resource;
    }

    private void NoteUse(object? resource)
    {
        switch (resource)
        {
            case Sprite sprite:
                NoteUse(sprite.Texture);
                break;
            case Texture texture:
                NoteUse(texture);
                break;
        }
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
