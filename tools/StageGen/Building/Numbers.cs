using System.Globalization;
using StageGen.Json;

namespace StageGen.Building;

/// <summary>
/// The number rules stage files are written by: coordinates rounded to 4 decimals on their exact value
/// (ties to even), whole results written without a point, so a file stays readable and stable.
/// </summary>
public static class Numbers
{
    private const double RadiansToDegrees = 180.0 / Math.PI;
    private const double DegreesToRadians = Math.PI / 180.0;

    public static double Degrees(double radians) => radians * RadiansToDegrees;

    public static double Radians(double degrees) => degrees * DegreesToRadians;

    /// <summary>Rounds to a whole number, ties to even.</summary>
    public static int Whole(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    /// <summary>Rounds the exact binary value to <paramref name="digits"/> decimals, ties to even.</summary>
    public static double Round(double value, int digits)
    {
        var exact = Math.Abs(value).ToString("F60", CultureInfo.InvariantCulture);
        var point = exact.IndexOf('.', StringComparison.Ordinal);
        var kept = exact[..(point + 1 + digits)];
        var rest = exact[(point + 1 + digits)..].TrimEnd('0');
        var up = rest.Length > 0 && (rest[0] > '5' || (rest[0] == '5' && (rest.Length > 1 || (kept[^1] - '0') % 2 == 1)));
        var result = double.Parse(kept, CultureInfo.InvariantCulture);
        if (up)
        {
            result = double.Parse(Increment(kept), CultureInfo.InvariantCulture);
        }

        return value < 0 ? -result : result;
    }

    /// <summary>A coordinate as written: rounded to 4 decimals, whole results without a point.</summary>
    public static JNumber Num(double value)
    {
        var rounded = Round(value, 4);
        return rounded == Math.Truncate(rounded) ? new JNumber(rounded == 0 ? 0 : rounded, isFraction: false) : new JNumber(rounded, isFraction: true);
    }

    public static JArray Vec(params double[] values) => new(values.Select(v => (JNode)Num(v)));

    private static string Increment(string digits)
    {
        var chars = digits.ToCharArray();
        for (var i = chars.Length - 1; i >= 0; i--)
        {
            if (chars[i] == '.')
            {
                continue;
            }

            if (chars[i] < '9')
            {
                chars[i]++;
                return new string(chars);
            }

            chars[i] = '0';
        }

        return "1" + new string(chars);
    }
}
