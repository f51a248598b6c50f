using Chairiot.Engine.Content;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Scenes;

/// <summary>Loads scenes by name, replacing or adding, synchronously or over later frames, and keeps objects across loads.</summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly List<ISceneSource> _sources = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private readonly Scene _kept = new("KeptAcrossLoads") { IsLoaded = true };
    private Scene _active;
    private Scene? _building;

    internal SceneManager(EngineHost host)
    {
        _host = host;

        // Until the first replacing load, objects made by code live in a nameless scene.
        _active = NewEmptyActive();
    }

    public Scene ActiveScene => _active;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene that holds the objects kept across loads.</summary>
    public Scene KeptAcrossLoads => _kept;

    /// <summary>True while an asynchronous load has not yet finished.</summary>
    public bool IsLoading => _pending.Count > 0;

    public void AddSource(ISceneSource source) => _sources.Add(source);

    /// <summary>Adds a source that is asked before the others, so its scenes stand in for theirs of the same name.</summary>
    public void AddSourceFirst(ISceneSource source) => _sources.Insert(0, source);

    public bool Exists(string name) => FindSource(name) is not null;

    /// <summary>A loaded scene by name, or none.</summary>
    public Scene? GetSceneByName(string name) => _loaded.Find(s => s.Name == name);

    public void SetActiveScene(Scene scene)
    {
        if (_loaded.Contains(scene))
        {
            _active = scene;
        }
    }

    /// <summary>Keeps a root object (and its children) alive across replacing loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.SceneObject.Scene is { } from && from != _kept)
        {
            from.GaveObjectsToKeep = true;
        }

        _kept.AddRoot(root.SceneObject);
    }

    /// <summary>Loads a scene at once; an unknown name logs an error and changes nothing.</summary>
    public bool LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var source = FindSource(name);
        if (source is null)
        {
            LogMissing(name);
            return false;
        }

        IScenePlan plan;
        try
        {
            plan = source.Prepare(name, _ => { });
        }
#pragma warning disable CA1031 // A broken scene file is reported and the current scenes stay.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            LogUnreadable(name, ex);
            return false;
        }

        Activate(name, mode, plan);
        return true;
    }

    /// <summary>Starts a load that reads the scene in the background and builds it in a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var operation = new SceneLoadOperation(name, mode) { StartedAtFrame = _host.Time.FrameCount };
        var source = FindSource(name);
        if (source is null)
        {
            LogMissing(name);
            operation.Finish(false);
            return operation;
        }

        operation.Preparation = Task.Run(() => source.Prepare(name, operation.ReportPrepareProgress));
        _pending.Add(operation);
        return operation;
    }

    public bool UnloadScene(string name)
    {
        var scene = GetSceneByName(name);
        if (scene is null)
        {
            return false;
        }

        Unload(scene);
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[0] : NewEmptyActive();
        }

        ReleaseResources([scene]);
        return true;
    }

    /// <summary>Finishes asynchronous loads whose reading is done, in the order they were asked for; runs at a safe point of the frame.</summary>
    internal void Update()
    {
        while (_pending.Count > 0)
        {
            var operation = _pending[0];
            var task = operation.Preparation!;
            if (!task.IsCompleted || operation.StartedAtFrame >= _host.Time.FrameCount)
            {
                return;
            }

            _pending.RemoveAt(0);
            if (task.IsCompletedSuccessfully)
            {
                Activate(operation.SceneName, operation.Mode, task.Result);
                operation.Finish(true);
            }
            else
            {
                LogUnreadable(operation.SceneName, task.Exception?.GetBaseException());
                operation.Finish(false);
            }
        }
    }

    private ISceneSource? FindSource(string name) => _sources.Find(s => s.Contains(name));

    // A damaged scene file is one line naming the file and the place in it; anything else keeps its stack for a developer.
    private void LogUnreadable(string name, Exception? problem)
    {
        if (problem is ContentException content)
        {
            _host.Log.LogError("Scene '{Scene}' could not be read: {Problem}", name, content.Message);
        }
        else
        {
            _host.Log.LogError(problem, "Scene '{Scene}' could not be read", name);
        }
    }

    private void LogMissing(string name) => _host.Log.LogError("Scene '{Scene}' does not exist; the loaded scenes stay as they are", name);

    private void Activate(string name, SceneLoadMode mode, IScenePlan plan)
    {
        var unloaded = new List<Scene>();
        if (mode == SceneLoadMode.Single)
        {
            foreach (var scene in _loaded.ToArray())
            {
                Unload(scene);
                unloaded.Add(scene);
            }

            _host.Time.MarkSceneLoaded();
        }

        var loaded = new Scene(name) { IsLoaded = true };
        _loaded.Add(loaded);
        if (mode == SceneLoadMode.Single)
        {
            _active = loaded;
        }

        _building = loaded;
        using (_host.Objects.BeginBatch())
        {
            try
            {
                plan.Build(loaded, _host);
            }
#pragma warning disable CA1031 // What was built stays; the error names the scene.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _host.Log.LogError(ex, "Scene '{Scene}' failed while its objects were created", name);
            }
            finally
            {
                _building = null;
            }
        }

        // Released only now, so what the new scene shares with the old ones is kept, not dropped and read again.
        ReleaseResources(unloaded);
    }

    /// <summary>The scene that asks for resources now: the one being built, or else the active one.</summary>
    internal Scene SceneInUse => _building ?? _active;

    private void ReleaseResources(List<Scene> unloaded)
    {
        if (unloaded.Count > 0)
        {
            _host.Resources.ReleaseScenes(unloaded);
        }
    }

    private void Unload(Scene scene)
    {
        // A scene whose objects all live on (the resident sound and loading scenes) leaves its templates and clips to them.
        if (scene.GaveObjectsToKeep && scene.RootObjects.All(r => r.IsDestroyed))
        {
            _host.Resources.HandOver(scene, _kept);
        }

        foreach (var root in scene.RootObjects.ToArray())
        {
            _host.Objects.DestroyNow(root);
        }

        scene.IsLoaded = false;
        _loaded.Remove(scene);
    }

    private Scene NewEmptyActive()
    {
        var scene = new Scene(string.Empty) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }
}
