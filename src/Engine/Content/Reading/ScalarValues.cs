/*
 * Converts single JSON values to the simple .NET types that Handles accepts. TryRead picks the way
 * by target type and passes enumerations, numbers and untyped values to their own methods. Each
 * returns true with a null problem, or false with a text for the caller to report, since no JSON
 * place is known here.
 */
using System.Globalization;
using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>Numbers, booleans, strings, characters and enumerations (by name or by number).</summary>
internal static class ScalarValues
{
    /// <summary>
    /// String and decimal are listed because IsPrimitive is false for them. It is false for
    /// nullable types such as int? as well, so those are not handled.
    /// </summary>
    public static bool Handles(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(object);

    /// <summary>
    /// The order matters: bool and char are primitive too, so they must be taken out before the
    /// rest is read as a number. A type that Handles refuses would also end up there.
    /// </summary>
    public static bool TryRead(Type type, JsonElement element, out object? value, out string? problem)
    {
        value = null;
        problem = null;
        if (type == typeof(object))
        {
            return TryReadPlain(element, out value, out problem);
        }

        if (type == typeof(string))
        {
            var ok = Expect(element.ValueKind == JsonValueKind.String, element, "a string", out problem);
            value = ok ? element.GetString() : null;
            return ok;
        }

        if (type == typeof(bool))
        {
            var ok = Expect(element.ValueKind is JsonValueKind.True or JsonValueKind.False, element, "true or false", out problem);
            // The && keeps GetBoolean from throwing on another kind of value; on failure the value
            // is a boxed false, not null.
            value = ok && element.GetBoolean();
            return ok;
        }

        if (type == typeof(char))
        {
            var text = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            // Length counts UTF-16 units, so a character that needs a surrogate pair, as most
            // emoji do, is refused.
            var ok = Expect(text is { Length: 1 }, element, "a string of one character", out problem);
            value = ok ? text![0] : null;
            return ok;
        }

        if (type.IsEnum)
        {
            return TryReadEnum(type, element, out value, out problem);
        }

        return TryReadNumber(type, element, out value, out problem);
    }

    private static bool TryReadNumber(Type type, JsonElement element, out object? value, out string? problem)
    {
        value = null;
        if (!Expect(element.ValueKind == JsonValueKind.Number, element, "a number", out problem))
        {
            return false;
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            value = Convert.ChangeType(element.GetDouble(), type, CultureInfo.InvariantCulture);
            return true;
        }

        // This refuses fractions such as 2.5 and also whole numbers outside the range of long,
        // even when the target is ulong.
        if (!element.TryGetInt64(out var whole))
        {
            problem = $"expected a whole number, got {element.GetRawText()}";
            return false;
        }

        try
        {
            // ChangeType checks the range of the target type: 300 for a byte overflows and becomes
            // "300 is out of range for Byte".
            value = Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            problem = $"{whole} is out of range for {type.Name}";
            return false;
        }
    }

    private static bool TryReadEnum(Type type, JsonElement element, out object? value, out string? problem)
    {
        value = null;
        problem = null;
        // Names must match in case. Enum.TryParse also accepts numeric text, so a string such as
        // "3" is turned away by its first digit; the number has to be written as a JSON number. An
        // empty string fails to parse, so [0] is not reached for it.
        if (element.ValueKind == JsonValueKind.String && Enum.TryParse(type, element.GetString(), ignoreCase: false, out var named) && !char.IsAsciiDigit(element.GetString()![0]))
        {
            value = named;
            return true;
        }

        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var number))
        {
            var candidate = Enum.ToObject(type, number);
            // A combination such as 3 for flags 1 and 2 may have no name of its own, so IsDefined
            // alone would refuse it; flags types skip that test.
            if (Enum.IsDefined(type, candidate) || type.IsDefined(typeof(FlagsAttribute), false))
            {
                value = candidate;
                return true;
            }
        }

        problem = $"expected one of {string.Join(", ", Enum.GetNames(type))} (or its number), got {element.GetRawText()}";
        return false;
    }

    /// <summary>A value with no declared type, such as an argument of an untyped operation: text, a number or a boolean.</summary>
    private static bool TryReadPlain(JsonElement element, out object? value, out string? problem)
    {
        problem = null;
        // With no declared type to go by, numbers become double, so 3 arrives as 3.0. Null, arrays
        // and objects give null and fail below.
        value = element.ValueKind switch
        {
            JsonValueKind.String => element.GetString(),
            JsonValueKind.Number => element.GetDouble(),
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => null,
        };
        return value is not null || Expect(false, element, "a string, number or boolean", out problem);
    }

    /// <summary>
    /// Sets the problem and returns the condition, so callers can test and report in one step;
    /// passing false just builds the message.
    /// </summary>
    private static bool Expect(bool condition, JsonElement element, string expected, out string? problem)
    {
        problem = condition ? null : $"expected {expected}, got {ContentJson.KindOf(element)}";
        return condition;
    }
}
