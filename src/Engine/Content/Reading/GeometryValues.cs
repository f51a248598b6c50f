/*
 * Converts JSON elements into vectors, rotations, colours and rectangles. TryRead chooses the form
 * by type; array forms go through TryReadNumbers, which checks the length and the kind of each
 * item, while TryReadColor also accepts hex text. A value of the wrong shape gives false and a
 * problem text instead of an exception, so the caller can report it with its place. Callers should
 * ask Handles first, because TryRead treats a type it does not test for as a rectangle.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Chairiot.Engine.Content.Reading;

/// <summary>Vectors, rotations (Euler degrees), colours and rectangles written as JSON arrays; colours also as "#RRGGBB" or "#RRGGBBAA".</summary>
internal static class GeometryValues
{
    public static bool Handles(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color) || type == typeof(Rect);

    /// <summary>
    /// After a false result the value may still hold a default, such as white for a colour, so the
    /// result must be checked before the value is used.
    /// </summary>
    public static bool TryRead(Type type, JsonElement element, out object? value, out string? problem)
    {
        value = null;
        if (type == typeof(Color))
        {
            var ok = TryReadColor(element, out var color, out problem);
            value = color;
            return ok;
        }

        if (type == typeof(Vector3) || type == typeof(Quaternion))
        {
            var ok = TryReadVector3(element, 0f, out var v, out problem);
            // A rotation is read as three angles and then converted, so [0, 90] means the angles
            // (0, 90, 0).
            value = type == typeof(Vector3) ? v : EulerMath.FromEuler(v);
            return ok;
        }

        // Vector4 and Rect both take exactly four numbers; equal minimum and maximum rule out
        // shorter arrays.
        var count = type == typeof(Vector2) ? 2 : 4;
        if (!TryReadNumbers(element, count, count, out var n, out problem))
        {
            return false;
        }

        value = type == typeof(Vector2) ? new Vector2(n[0], n[1])
            : type == typeof(Vector4) ? new Vector4(n[0], n[1], n[2], n[3])
            : new Rect(n[0], n[1], n[2], n[3]);
        return true;
    }

    /// <summary>Two or three numbers; a missing z takes the given value (0 for positions, 1 for scales).</summary>
    public static bool TryReadVector3(JsonElement element, float missingZ, out Vector3 value, out string? problem)
    {
        value = default;
        if (!TryReadNumbers(element, 2, 3, out var n, out problem))
        {
            return false;
        }

        // With a missing z of 1, [2, 3] gives (2, 3, 1).
        value = new Vector3(n[0], n[1], n.Length > 2 ? n[2] : missingZ);
        return true;
    }

    public static bool TryReadNumbers(JsonElement element, int min, int max, out float[] numbers, out string? problem)
    {
        numbers = [];
        var expected = min == max ? $"an array of {min} numbers" : $"an array of {min} to {max} numbers";
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() < min || element.GetArrayLength() > max)
        {
            problem = $"expected {expected}, got {Describe(element)}";
            return false;
        }

        numbers = new float[element.GetArrayLength()];
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                problem = $"expected {expected}, but item {i} is {ContentJson.KindOf(item)}";
                return false;
            }

            // The index also serves the message above, which therefore counts items from 0.
            numbers[i++] = (float)item.GetDouble();
        }

        problem = null;
        return true;
    }

    private static bool TryReadColor(JsonElement element, out Color color, out string? problem)
    {
        color = Color.White;
        if (element.ValueKind == JsonValueKind.Array)
        {
            if (!TryReadNumbers(element, 3, 4, out var n, out problem))
            {
                return false;
            }

            // Without a fourth number the colour is opaque: [1, 0, 0] gets alpha 1.
            color = new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1f);
            return true;
        }

        var text = element.ValueKind == JsonValueKind.String ? element.GetString()! : string.Empty;
        // The lengths include the '#'. AllowHexSpecifier alone permits no sign, spaces or "0x",
        // and eight hex digits just fit a uint.
        if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
        {
            if (text.Length == 7)
            {
                // Moves six digits into the eight-digit layout with full alpha: "#FF8000" parses
                // as 0x00FF8000 and becomes 0xFF8000FF, giving the bytes 255, 128, 0 and 255.
                rgba = (rgba << 8) | 0xFF;
            }

            color = Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            problem = null;
            return true;
        }

        problem = $"expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1, got {Describe(element)}";
        return false;
    }

    /// <summary>
    /// Quotes a string and gives an array's length, so a colour written "#FFF" is reported with its
    /// own text and not just as a string.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Array => $"an array of {element.GetArrayLength()}",
        JsonValueKind.String => $"\"{element.GetString()}\"",
        _ => ContentJson.KindOf(element),
    };
}
