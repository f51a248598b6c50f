using System.Globalization;
using Microsoft.Extensions.Logging;

namespace TitleScene;

/// <summary>Reads and extends an owned-id list: decimal skin ids joined by "," in the order they were got.</summary>
public static class OwnedIds
{
    /// <summary>The ids of the text; a piece that is empty or not a whole number (a file written by another tool) is skipped with a warning.</summary>
    public static int[] Parse(string? text, ILogger log, string kind)
    {
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        var ids = new List<int>();
        foreach (var piece in text.Split(','))
        {
            if (int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                ids.Add(id);
            }
            else
            {
                log.LogWarning("The owned {Kind} list \"{Text}\" has a piece that is not an id (\"{Piece}\"); it is skipped", kind, text, piece);
            }
        }

        return [.. ids];
    }

    /// <summary>The list with one more id at its end.</summary>
    public static string Append(string? text, int id)
    {
        var piece = id.ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(text) ? piece : text + "," + piece;
    }
}
