/*
 * Works in two stages: CopyTree first builds every object and component and records each original
 * with its copy, then Copy fills the data fields, sending each value through Remap. The split lets
 * a field refer to something later in the tree, since all copies exist before any reference is
 * looked up. ObjectRegistry makes a new copier for each copy, inside a batch that holds back
 * created and enabled hooks until the graph is filled and placed.
 */
using System.Collections;

namespace Chairiot.Engine;

/// <summary>Copies an object graph: objects, transforms, components and their data fields, with references inside the graph pointed at the copies.</summary>
internal sealed class ObjectCopier
{
    private readonly Dictionary<SceneObject, SceneObject> _objects = [];
    private readonly Dictionary<Component, Component> _components = [];
    private readonly EngineHost _host;

    public ObjectCopier(EngineHost host) => _host = host;

    public SceneObject Copy(SceneObject original)
    {
        var root = CopyTree(original, null);
        foreach (var (from, to) in _components)
        {
            foreach (var field in DataFields.Of(from.GetType()))
            {
                field.SetValue(to, Remap(field.GetValue(from)));
            }

            to.Enabled = from.Enabled;
        }

        // A separate loop, so that each component is told only once the data fields of all the
        // copies are set.
        foreach (var (from, to) in _components)
        {
            to.OnCopied(from);
        }

        return root;
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent)
    {
        var copy = new SceneObject(_host, original.Name) { Tag = original.Tag };
        _objects[original] = copy;
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }

        if (parent is not null)
        {
            copy.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        }

        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;

        foreach (var component in original.Components)
        {
            // A destroyed component gets no copy and no map entry, so a field that refers to it
            // keeps the original reference.
            if (!component.IsDestroyed)
            {
                _components[component] = copy.AddComponent(component.GetType());
            }
        }

        foreach (var child in original.Transform.Children)
        {
            CopyTree(child.SceneObject, copy);
        }

        return copy;
    }

    private object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                // An object outside the graph isn't in the map and is returned as is: a field
                // naming a child gets the child's copy, one naming an unrelated object still names
                // that object.
                return _objects.GetValueOrDefault(o, o);
            case Transform t:
                return _objects.TryGetValue(t.SceneObject, out var mapped) ? mapped.Transform : t;
            case Component c:
                return _components.GetValueOrDefault(c, c);
            case ICopyableData data:
                return data.CopyWith(Remap);
            case string:
                return value;
            case Array array:
                // Clone copies only the references, so each element is then remapped in place.
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(Remap(copy.GetValue(i)), i);
                }

                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(Remap(item));
                }

                return newList;
            // Other values pass through unchanged, so an instance of any other class is shared by
            // original and copy.
            default:
                return value;
        }
    }
}
