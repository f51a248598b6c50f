using Chairiot.Engine.Scenes;

namespace Chairiot.Engine;

/// <summary>An object of a scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private List<Component>? _contactListeners;
    private bool _activeSelf = true;
    private Scene? _scene;
    private Action<SceneObject>? _destroying;

    internal SceneObject(EngineHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
    }

    public EngineHost Host { get; }

    public string Name { get; set; }

    /// <summary>The tag string; contact handlers compare it by exact equality.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public ListView<Component> Components => new(_components);

    /// <summary>
    /// The contact hooks that some component in <see cref="Components"/> overrides, so contacts pass over an
    /// object that hears none. Components are only ever added to an object, so each one adds its hooks.
    /// </summary>
    internal Physics.ContactHooks HeardContacts { get; private set; }

    /// <summary>
    /// The components that override some contact hook, in the order of <see cref="Components"/>; set once one does.
    /// A contact calls only these, and need not look at the body, the shapes and the renderers beside them.
    /// </summary>
    internal List<Component>? ContactListeners => _contactListeners;

    /// <summary>Whether a component carries an interpolated pose, so that looking for one skips most objects at once.</summary>
    internal bool CarriesPose { get; private set; }

    /// <summary>The scene of the object's root; none for a template's original, which never runs.</summary>
    public Scene? Scene => Transform.Parent is { } p ? p.SceneObject.Scene : _scene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether this object and all its parents are active and it is part of a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && !IsTemplate && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; private set; }

    /// <summary>True once a destroy has been asked for; the object goes at the next safe point.</summary>
    public bool IsDestroyPending { get; private set; }

    /// <summary>
    /// Raised once, just before this object (alone or with a parent) is destroyed and before any of its hooks
    /// run, so code that lent it a child of its own can take that child back first.
    /// </summary>
    public event Action<SceneObject>? Destroying
    {
        add
        {
            _destroying += value;
            Host.Objects.DestroyingListeners++;
        }

        remove
        {
            if (_destroying is not null && value is not null && Array.IndexOf(_destroying.GetInvocationList(), value) >= 0)
            {
                _destroying -= value;
                Host.Objects.DestroyingListeners--;
            }
        }
    }

    /// <summary>A template's original: it holds data for copies and runs no hooks.</summary>
    public bool IsTemplate => (Transform.Parent?.SceneObject.IsTemplate ?? false) || _isTemplateRoot;

    private bool _isTemplateRoot;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var before = ActiveInHierarchy;
        _activeSelf = active;
        var after = ActiveInHierarchy;
        if (before != after)
        {
            Host.Objects.OnActivationChanged(this, after);
        }
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.FullName}' is not a component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>The first match on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Asks for this object and its children to be destroyed at the next safe point of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            return;
        }

        IsDestroyPending = true;
        Host.Objects.QueueDestroy(this);
    }

    public override string ToString() => Name;

    internal void MarkTemplate() => _isTemplateRoot = true;

    internal void SetScene(Scene? scene) => _scene = scene;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        if (_destroying is not null)
        {
            Host.Objects.DestroyingListeners -= _destroying.GetInvocationList().Length;
            _destroying = null;
        }
    }

    internal void RaiseDestroying() => _destroying?.Invoke(this);

    internal void OnComponentEnabledChanged(Component component) => Host.Objects.OnEnabledChanged(component);

    internal void OnParentChanged(bool wasActive) => Host.Objects.OnParentChanged(this, wasActive);

    private Component AddComponent(Component component)
    {
        component.SceneObject = this;
        _components.Add(component);
        var contacts = component.Hooks.Contacts;
        if (contacts != Physics.ContactHooks.None)
        {
            HeardContacts |= contacts;
            (_contactListeners ??= []).Add(component);
        }
        if (component is Rendering.IInterpolatedPose)
        {
            CarriesPose = true;

            // Renderers below now follow a pose that moves without their transforms changing.
            Host.Drawing.World.OnPoseAdded(Transform);
        }

        Host.Objects.OnComponentAdded(component);
        return component;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(result, includeInactive);
        }
    }
}
