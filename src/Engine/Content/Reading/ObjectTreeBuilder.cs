using System.Reflection;
using Chairiot.Engine.Scenes;

namespace Chairiot.Engine.Content.Reading;

/// <summary>
/// Makes live objects from the specs of one file on the main thread: first every object and component,
/// then the field values, so a reference can point anywhere in the file.
/// </summary>
internal sealed class ObjectTreeBuilder
{
    private readonly EngineHost _host;
    private readonly ContentReport _report;
    private readonly List<SceneObject> _roots = [];
    private readonly List<(Component Component, ComponentSpec Spec)> _components = [];

    public ObjectTreeBuilder(EngineHost host, ContentReport report)
    {
        _host = host;
        _report = report;
    }

    /// <summary>A root object of a scene.</summary>
    public SceneObject CreateRoot(ObjectSpec spec, Scene scene)
    {
        var root = _host.Objects.Create(spec.Name, scene: scene);
        Fill(root, spec);
        _roots.Add(root);
        return root;
    }

    /// <summary>The detached original of a template, which runs no hooks and is only copied.</summary>
    public SceneObject CreateTemplate(ObjectSpec spec)
    {
        var root = _host.Objects.CreateTemplate(spec.Name);
        Fill(root, spec);
        _roots.Add(root);
        return root;
    }

    /// <summary>Sets the field values of every component made so far.</summary>
    public void ApplyFields()
    {
        var context = new ReadContext(_report, _host.Resources, _host.Log, new ObjectLookup(_roots));
        foreach (var (component, spec) in _components)
        {
            if (spec.Fields is { } fields)
            {
                FieldSetter.Apply(component, fields, spec.Place.Field("fields"), context);
            }
        }

        _components.Clear();
    }

    private void Fill(SceneObject obj, ObjectSpec spec)
    {
        obj.Tag = spec.Tag;
        if (!spec.Active)
        {
            obj.SetActive(false);
        }

        obj.Transform.LocalPosition = spec.Position;
        obj.Transform.LocalEulerAngles = spec.Rotation;
        obj.Transform.LocalScale = spec.Scale;
        foreach (var componentSpec in spec.Components)
        {
            try
            {
                var component = obj.AddComponent(componentSpec.Type);
                component.Enabled = componentSpec.Enabled;
                _components.Add((component, componentSpec));
            }
            catch (TargetInvocationException ex)
            {
                _report.Problem(componentSpec.Place.Field("type"), $"{componentSpec.Type.Name} could not be made: {ex.InnerException?.Message ?? ex.Message}");
            }
        }

        foreach (var child in spec.Children)
        {
            Fill(_host.Objects.Create(child.Name, obj.Transform), child);
        }
    }
}
