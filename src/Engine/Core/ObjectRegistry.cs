using System.Numerics;
using Chairiot.Engine.Scenes;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine;

/// <summary>Creates, copies, activates and destroys the objects of one host and runs their lifecycle hooks.</summary>
public sealed class ObjectRegistry
{
    private readonly EngineHost _host;
    private readonly List<Component> _batch = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly Stack<List<Component>> _componentLists = new();
    private readonly Stack<List<Transform>> _transformLists = new();
    private int _batchDepth;

    internal ObjectRegistry(EngineHost host)
    {
        _host = host;
        var report = host.ReportHookFailure;
        FrameHooks = new HookList(c => c.FrameSlot, (c, i) => c.FrameSlot = i, report);
        StepHooks = new HookList(c => c.StepSlot, (c, i) => c.StepSlot = i, report);
        StartQueue = new HookList(c => c.StartSlot, (c, i) => c.StartSlot = i, report);
        InputHooks = new HookList(c => c.InputSlot, (c, i) => c.InputSlot = i, report);
    }

    internal HookList FrameHooks { get; }

    internal HookList StepHooks { get; }

    internal HookList StartQueue { get; }

    internal HookList InputHooks { get; }

    /// <summary>
    /// Rises whenever, where the UI lays out or right below, an object is added, destroyed, activated,
    /// deactivated, moved to another parent or among its siblings, or a component is added, enabled or
    /// disabled. Changes among world objects (effects shown and hidden all through a race) leave it alone,
    /// so they do not make the UI build its tree again.
    /// </summary>
    internal int StructureVersion { get; private set; }

    /// <summary>
    /// Rises whenever anywhere an object is added, destroyed (once more when it is gone), activated,
    /// deactivated, moved to another parent or among its siblings, or a component is added, enabled or
    /// disabled: what is found by walking up the hierarchy and asking which components are active holds until then.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>Creates an empty active object, under a parent or as a root of the active scene.</summary>
    public SceneObject Create(string name, Transform? parent = null, Scene? scene = null)
    {
        var obj = new SceneObject(_host, name);
        Place(obj, parent, scene);
        return obj;
    }

    /// <summary>Creates the original of a template: it belongs to no scene and runs no hooks.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(_host, name);
        obj.MarkTemplate();
        return obj;
    }

    /// <summary>Copies an object graph at a world position and rotation; the copy's created hooks run before this returns.</summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using var batch = BeginBatch();
        var copy = new ObjectCopier(_host).Copy(original);
        Place(copy, parent, null);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies an object graph keeping its local placement, under a parent or as a root of the active scene.</summary>
    public SceneObject Copy(SceneObject original, Transform? parent = null)
    {
        using var batch = BeginBatch();
        var copy = new ObjectCopier(_host).Copy(original);
        Place(copy, parent, null);
        return copy;
    }

    /// <summary>Holds back created and enabled hooks until the returned scope ends, so a whole graph exists before any of them runs.</summary>
    public BatchScope BeginBatch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    internal void EndBatch()
    {
        if (--_batchDepth > 0)
        {
            return;
        }

        // Hooks may add components, which then run at once since the batch is closed.
        var pending = _batch.ToArray();
        _batch.Clear();
        foreach (var component in pending)
        {
            if (component.IsLive && component.SceneObject.ActiveInHierarchy)
            {
                Awaken(component);
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        StructureChangedAt(component.SceneObject);
        if (_batchDepth > 0)
        {
            _batch.Add(component);
        }
        else if (component.SceneObject.ActiveInHierarchy)
        {
            Awaken(component);
        }
    }

    internal void OnActivationChanged(SceneObject obj, bool active)
    {
        StructureChangedAt(obj);
        ChangeActivation(obj, active);
    }

    /// <summary>
    /// Wakes or puts to rest the components of an object and then of its active children, each child list
    /// taken only once the components above have had their hooks, as a shown or hidden effect does many
    /// times a race; the lists are borrowed from a pool, since hooks may change activation on the way.
    /// </summary>
    private void ChangeActivation(SceneObject obj, bool active)
    {
        var components = RentComponents();
        var own = obj.Components;
        for (var i = 0; i < own.Count; i++)
        {
            components.Add(own[i]);
        }

        foreach (var component in components)
        {
            if (active)
            {
                if (_batchDepth > 0)
                {
                    _batch.Add(component);
                }
                else
                {
                    Awaken(component);
                }
            }
            else
            {
                Disable(component);
                _host.Routines.StopAll(component);
            }
        }

        Return(components);
        var children = RentTransforms();
        var below = obj.Transform.Children;
        for (var i = 0; i < below.Count; i++)
        {
            children.Add(below[i]);
        }

        foreach (var child in children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                ChangeActivation(child.SceneObject, active);
            }
        }

        Return(children);
    }

    private List<Component> RentComponents() => _componentLists.Count > 0 ? _componentLists.Pop() : [];

    private List<Transform> RentTransforms() => _transformLists.Count > 0 ? _transformLists.Pop() : [];

    private void Return(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }

    private void Return(List<Transform> list)
    {
        list.Clear();
        _transformLists.Push(list);
    }

    internal void OnParentChanged(SceneObject obj, bool wasActive)
    {
        StructureChangedAt(obj);
        var now = obj.ActiveInHierarchy;
        if (now != wasActive)
        {
            OnActivationChanged(obj, now);
        }
    }

    internal void OnEnabledChanged(Component component)
    {
        StructureChangedAt(component.SceneObject);
        if (!component.WasCreated || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            Enable(component);
        }
        else
        {
            Disable(component);
        }
    }

    /// <summary>How many destruction listeners objects hold; while none do, a destroy does not walk its tree for them.</summary>
    internal int DestroyingListeners { get; set; }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    /// <summary>Destroys every object asked for since the last safe point, with their hooks.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
    }

    /// <summary>Destroys an object and its children at once; for scene unloads, which happen at a safe point.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        StructureChangedAt(obj);
        if (DestroyingListeners > 0)
        {
            NotifyDestroying(obj);
        }

        var components = Subtree(obj, includeInactive: true).ToList();
        foreach (var component in components)
        {
            Disable(component);
        }

        foreach (var component in components)
        {
            _host.Routines.StopAll(component);
            if (component.WasCreated && !component.IsDestroyed)
            {
                component.IsDestroyed = true;
                Safely(component, c => c.OnDestroyed());
            }

            component.IsDestroyed = true;
            StartQueue.Remove(component);
        }

        obj.Scene?.RemoveRoot(obj);
        if (obj.Transform.Parent is not null)
        {
            DetachSilently(obj);
        }

        MarkTree(obj);
        HierarchyVersion++;
    }

    internal void RunStepHooks() => StepHooks.ForEach(default(StepHook));

    internal void RunFrameHooks(bool paused = false)
    {
        if (paused)
        {
            FrameHooks.ForEach(default(PausedFrameHook));
        }
        else
        {
            FrameHooks.ForEach(default(FrameHook));
        }
    }

    internal void RunInputHooks() => InputHooks.ForEach(default(InputHook));

    internal void RunFirstFrameHooks()
    {
        if (StartQueue.Count > 0)
        {
            StartQueue.ForEach(new FirstFrameHook(this));
        }
    }

    private void RunFirstFrame(Component c)
    {
        StartQueue.Remove(c);
        if (!c.IsActiveAndEnabled || c.FirstFrameDone)
        {
            return;
        }

        c.FirstFrameDone = true;
        Safely(c, x => x.OnFirstFrame());
        if (c.IsActiveAndEnabled)
        {
            Register(c);
        }
    }

    internal void Safely(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
#pragma warning disable CA1031 // One faulty component must not stop the frame for every other one.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _host.ReportHookFailure(component, ex);
        }
    }

    /// <summary>Calls a hook that takes an argument, without a closure to carry it.</summary>
    internal void Safely<T>(Component component, T argument, Action<Component, T> hook)
    {
        try
        {
            hook(component, argument);
        }
#pragma warning disable CA1031 // One faulty component must not stop the frame for every other one.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _host.ReportHookFailure(component, ex);
        }
    }

    /// <summary>Tells every object of the tree, first collecting them all, since a listener may move a child out of it.</summary>
    private void NotifyDestroying(SceneObject obj)
    {
        var tree = new List<SceneObject>();
        CollectTree(obj, tree);
        foreach (var member in tree)
        {
            try
            {
                member.RaiseDestroying();
            }
#pragma warning disable CA1031 // One faulty listener must not keep the rest of the tree alive.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _host.Log.LogError(ex, "A listener of the destruction of '{Object}' failed", member.Name);
            }
        }
    }

    private static void CollectTree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            CollectTree(child.SceneObject, into);
        }
    }

    private static void MarkTree(SceneObject obj)
    {
        obj.MarkDestroyed();
        foreach (var child in obj.Transform.Children)
        {
            MarkTree(child.SceneObject);
        }
    }

    /// <summary>Counts a change of sibling order, which moves the object among its siblings in the UI's drawing order.</summary>
    internal void OnSiblingOrderChanged(SceneObject obj) => StructureChangedAt(obj);

    // An object the UI has laid out, or one right below it (a newcomer, or one coming back into view), is
    // part of the UI's tree; deeper objects under a hidden one join it only when that one is shown.
    private void StructureChangedAt(SceneObject obj)
    {
        HierarchyVersion++;
        var transform = obj.Transform;
        if (transform.InUiLayout || transform.Parent is { InUiLayout: true })
        {
            StructureVersion++;
        }
    }

    private static void DetachSilently(SceneObject obj) => obj.Transform.DetachFromParent();

    private static IEnumerable<Component> Subtree(SceneObject obj, bool includeInactive = false)
    {
        foreach (var component in obj.Components.ToArray())
        {
            yield return component;
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
            {
                foreach (var c in Subtree(child.SceneObject, includeInactive))
                {
                    yield return c;
                }
            }
        }
    }

    private void Place(SceneObject obj, Transform? parent, Scene? scene)
    {
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPlacement: false);
        }
        else
        {
            (scene ?? _host.Scenes.ActiveScene).AddRoot(obj);
        }
    }

    private void Awaken(Component component)
    {
        if (!component.WasCreated)
        {
            component.WasCreated = true;
            Safely(component, c => c.OnCreated());
        }

        if (component.Enabled && component.IsLive && component.SceneObject.ActiveInHierarchy)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        if (component.IsEnabledRunning)
        {
            return;
        }

        component.IsEnabledRunning = true;
        Safely(component, c => c.OnEnabled());
        if (!component.IsEnabledRunning)
        {
            return;
        }

        if (!component.FirstFrameDone && component.Hooks.HasFirstFrame)
        {
            StartQueue.Add(component);
        }
        else
        {
            component.FirstFrameDone = true;
            Register(component);
        }
    }

    private void Disable(Component component)
    {
        if (!component.IsEnabledRunning)
        {
            return;
        }

        component.IsEnabledRunning = false;
        FrameHooks.Remove(component);
        StepHooks.Remove(component);
        StartQueue.Remove(component);
        InputHooks.Remove(component);
        Safely(component, c => c.OnDisabled());
    }

    /// <summary>Takes a component off the frame list while it has nothing to do, or puts it back; a resting component gets no frame hook until it is woken.</summary>
    internal void SetResting(Component component, bool resting)
    {
        if (component.FrameResting == resting)
        {
            return;
        }

        component.FrameResting = resting;
        if (resting)
        {
            FrameHooks.Remove(component);
        }
        else if (component.IsEnabledRunning && component.FirstFrameDone && component.Hooks.HasFrame)
        {
            FrameHooks.Add(component, parked: component.FrameAsleep);
        }
    }

    /// <summary>
    /// Passes over a component's frame hook from now on, or calls it again, without moving it in the order
    /// of frame hooks: woken, it runs where it did, in this very pass if the pass has not got to it yet.
    /// Sleep lasts until the component is woken, whether it is disabled and enabled again meanwhile or not.
    /// </summary>
    internal void SetFrameAsleep(Component component, bool asleep)
    {
        if (component.FrameAsleep == asleep)
        {
            return;
        }

        component.FrameAsleep = asleep;
        if (asleep)
        {
            FrameHooks.Park(component);
        }
        else
        {
            FrameHooks.Unpark(component);
        }
    }

    private void Register(Component component)
    {
        if (component.Hooks.HasFrame && !component.FrameResting)
        {
            FrameHooks.Add(component, parked: component.FrameAsleep);
        }

        if (component.Hooks.HasPhysicsStep)
        {
            StepHooks.Add(component);
        }

        if (component.Hooks.HasInput)
        {
            InputHooks.Add(component);
        }
    }

    private readonly struct StepHook : IHookCall
    {
        public void Call(Component component) => component.OnPhysicsStep();
    }

    private readonly struct FrameHook : IHookCall
    {
        public void Call(Component component) => component.OnFrame();
    }

    private readonly struct PausedFrameHook : IHookCall
    {
        public void Call(Component component)
        {
            if (component.Hooks.RunsWhilePaused)
            {
                component.OnFrame();
            }
        }
    }

    private readonly struct InputHook : IHookCall
    {
        public void Call(Component component) => component.OnInput();
    }

    // The first frame hook is guarded on its own, so a component whose first frame failed still joins the other lists.
    private readonly struct FirstFrameHook(ObjectRegistry registry) : IHookCall
    {
        public void Call(Component component) => registry.RunFirstFrame(component);
    }

    /// <summary>Ends a batch of object creation.</summary>
    public readonly struct BatchScope : IDisposable
    {
        private readonly ObjectRegistry _owner;

        internal BatchScope(ObjectRegistry owner) => _owner = owner;

        public void Dispose() => _owner.EndBatch();
    }
}
