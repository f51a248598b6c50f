using Chairiot.Engine.Audio;
using Chairiot.Engine.Content.Reading;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.Scenes;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content;

/// <summary>
/// Resources by content path (sprites, templates, data assets, clips, fonts), loaded once and shared by
/// reference. Textures, templates and clips remember the scenes that asked for them (the scene being built,
/// or else the active one), as scene instances rather than names, so a scene loaded again in place of itself
/// (the race on another stage) lets go of what only the old one used. Once none of its scenes is loaded any
/// more, a texture is handed to <see cref="TextureReleased"/> so a backend may free its copy (the texture
/// itself stays valid: drawn again, it is simply uploaded again), and a template or clip is dropped from the
/// cache, to be read afresh if it is asked for again. Data assets, sprites and fonts stay for the whole run.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<(Type, string), object?> _cache = [];
    private readonly Dictionary<object, HashSet<Scene>> _users = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, (Type, string)> _cacheKeys = new(ReferenceEqualityComparer.Instance);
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

    /// <summary>The scene that asks for resources now; set by the host.</summary>
    internal Func<Scene?>? SceneInUse { get; set; }

    /// <summary>Counts the scene in use as a user of the texture (loaded through a sprite, or uploaded by a backend).</summary>
    internal void NoteUse(Texture texture) => NoteUser(texture);

    /// <summary>
    /// Makes <paramref name="heir"/> a user of the templates and clips <paramref name="scene"/> used, as when all of
    /// a scene's objects live on after it. Its textures are left to go with the scene: one that a living object
    /// draws again is simply uploaded again, and a picture shown only now and then (the loading screen's) holds
    /// no memory in between.
    /// </summary>
    internal void HandOver(Scene scene, Scene heir)
    {
        foreach (var (resource, scenes) in _users)
        {
            if (resource is not Texture && scenes.Remove(scene))
            {
                scenes.Add(heir);
            }
        }
    }

    /// <summary>Forgets the unloaded scenes as users; what is left without a loaded user is released.</summary>
    internal void ReleaseScenes(IReadOnlyCollection<Scene> unloaded)
    {
        List<object>? released = null;
        foreach (var (resource, scenes) in _users)
        {
            foreach (var scene in unloaded)
            {
                scenes.Remove(scene);
            }

            if (scenes.Count == 0)
            {
                (released ??= []).Add(resource);
            }
        }

        foreach (var resource in released ?? [])
        {
            _users.Remove(resource);
            if (resource is Texture texture)
            {
                TextureReleased?.Invoke(texture);
            }
            else if (_cacheKeys.Remove(resource, out var key))
            {
                _cache.Remove(key);
            }
        }
    }

    /// <summary>
    /// Tells the store that the scene in use needs a template or clip no more (a template copied once into the
    /// scene, never again): once no loaded scene uses it, it is dropped at once rather than with the scene, to
    /// be read afresh should it be asked for again.
    /// </summary>
    public void Release(object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (resource is not (SceneObject or AudioClip) || !_users.TryGetValue(resource, out var scenes))
        {
            return;
        }

        if (SceneInUse?.Invoke() is { } scene)
        {
            scenes.Remove(scene);
        }

        if (scenes.Count == 0)
        {
            _users.Remove(resource);
            if (_cacheKeys.Remove(resource, out var key))
            {
                _cache.Remove(key);
            }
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
        if (resource is SceneObject or AudioClip)
        {
            _cacheKeys[resource] = key;
        }

        NoteUse(resource);
        return resource;
    }

    private void NoteUse(object? resource)
    {
        switch (resource)
        {
            case Sprite sprite:
                NoteUser(sprite.Texture);
                break;
            case Texture or SceneObject or AudioClip:
                NoteUser(resource);
                break;
        }
    }

    private void NoteUser(object resource)
    {
        if (SceneInUse?.Invoke() is not { } scene)
        {
            return;
        }

        if (!_users.TryGetValue(resource, out var scenes))
        {
            scenes = [];
            _users[resource] = scenes;
        }

        scenes.Add(scene);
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
