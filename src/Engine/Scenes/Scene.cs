namespace Chairiot.Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>True once one of its objects was kept across loads.</summary>
    internal bool GaveObjectsToKeep { get; set; }

    /// <summary>A root object of this scene by name, or none.</summary>
    public SceneObject? FindRoot(string name) => _roots.Find(r => r.Name == name && !r.IsDestroyed);

    public override string ToString() => Name;

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene?.RemoveRoot(obj);
        obj.SetScene(this);
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            obj.SetScene(null);
        }
    }
}
