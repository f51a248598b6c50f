using System.Reflection;
using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>Sets the members of a component, data asset or nested value from a JSON object of field values, by exact name.</summary>
internal static class FieldSetter
{
    public static void Apply(object target, JsonElement fields, JsonPlace place, ReadContext context)
    {
        var type = target.GetType();
        foreach (var property in fields.EnumerateObject())
        {
            var at = place.Field(property.Name);
            var member = MemberBinding.Find(type, property.Name);
            if (!member.Exists)
            {
                context.Report.Problem(at, $"{type.Name} has no data field or settable property '{property.Name}'");
                continue;
            }

            try
            {
                var current = NeedsCurrentValue(member.Type) ? member.Get(target) : null;
                if (ValueReader.TryRead(member.Type, property.Value, at, current, context, out var value))
                {
                    member.Set(target, value);
                }
            }
            catch (TargetInvocationException ex)
            {
                context.Report.Problem(at, $"setting it failed: {ex.InnerException?.Message ?? ex.Message}");
            }
        }
    }

    /// <summary>Listener lists are filled in place and structs start from their current value, so unset parts keep their defaults.</summary>
    private static bool NeedsCurrentValue(Type type) =>
        typeof(ListenerList).IsAssignableFrom(type) || (type.IsValueType && !ScalarValues.Handles(type) && !GeometryValues.Handles(type));
}
