using System.Globalization;
using System.Text;

namespace common.Progress;

/// <summary>Race times as whole hundredths of a second, read from and written as the timer's MM:SS:CC text.</summary>
public static class RaceClock
{
    /// <summary>Reads MM:SS:CC (minutes may have more than two digits); false for any other text and for "00:00:00", which means no time.</summary>
    public static bool TryParse(string? text, out int hundredths)
    {
        hundredths = 0;
        var parts = text?.Split(':');
        if (parts is not { Length: 3 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var minutes)
            || !TwoDigits(parts[1], 59, out var seconds)
            || !TwoDigits(parts[2], 99, out var centis)
            || minutes > 9999)
        {
            return false;
        }

        hundredths = (((minutes * 60) + seconds) * 100) + centis;
        return hundredths > 0;
    }

    /// <summary>The timer's text for a time, each part at least two digits.</summary>
    public static string Format(int hundredths)
    {
        var total = Math.Max(0, hundredths);
        var text = new StringBuilder(8);
        text.Append((total / 6000).ToString("00", CultureInfo.InvariantCulture)).Append(':')
            .Append((total / 100 % 60).ToString("00", CultureInfo.InvariantCulture)).Append(':')
            .Append((total % 100).ToString("00", CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>A difference as seconds with hundredths, such as "1.25 s".</summary>
    public static string FormatGap(int hundredths) =>
        (Math.Abs(hundredths) / 100).ToString(CultureInfo.InvariantCulture) + "." + (Math.Abs(hundredths) % 100).ToString("00", CultureInfo.InvariantCulture) + " s";

    private static bool TwoDigits(string part, int max, out int value) =>
        int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out value) && part.Length == 2 && value <= max;
}
