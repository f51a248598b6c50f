/*
 * Hides whether a named value lands in a field or a property, so callers can read its type, get it
 * and set it in one way. Find makes the binding, and at most one of the two members is set. Exists
 * must be checked before Type, Get or Set, which throw on a binding that found nothing.
 */
using System.Reflection;

namespace Chairiot.Engine.Content.Reading;

/// <summary>A field value's destination: a data field of that exact name, or else a public settable property of it.</summary>
internal readonly struct MemberBinding
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberBinding(FieldInfo? field, PropertyInfo? property)
    {
        _field = field;
        _property = property;
    }

    public bool Exists => _field is not null || _property is not null;

    public Type Type => _field?.FieldType ?? _property!.PropertyType;

    public static MemberBinding Find(Type type, string name)
    {
        if (DataFields.Find(type, name) is { } field)
        {
            return new MemberBinding(field, null);
        }

        var property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        // Indexers are refused because Get and Set pass no index; default is the binding that
        // found nothing.
        return property is { SetMethod.IsPublic: true } && property.GetIndexParameters().Length == 0
            ? new MemberBinding(null, property)
            : default;
    }

    /// <summary>The current value, where it can be read.</summary>
    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.CanRead ? _property.GetValue(target) : null;

    /// <summary>
    /// Reflection converts little, so the value should already be of the binding's Type.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }
}
