using System.Text.Json;

namespace common.Storage;

/// <summary>The best-time holder as the compact JSON text that the user record stores, {"bestTime":[...]}.</summary>
public static class BestTimeText
{
    /// <summary>The text of a stage that has no best time yet.</summary>
    public const string NoTime = "00:00:00";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>A holder with one "00:00:00" entry for each of the given number of stages, plus entry 0.</summary>
    public static LocalBestTime Empty(int stageCount) => new() { bestTime = Enumerable.Repeat(NoTime, stageCount + 1).ToArray() };

    public static string Encode(LocalBestTime holder) => JsonSerializer.Serialize(holder, Options);

    /// <summary>The holder the text describes; none for absent or empty text.</summary>
    /// <exception cref="JsonException">The text is not a holder.</exception>
    public static LocalBestTime? Decode(string? text) =>
        string.IsNullOrEmpty(text) ? null : JsonSerializer.Deserialize<LocalBestTime>(text, Options);

    /// <summary>Lengthens a shorter list with "00:00:00" up to the given number of stages plus one, keeping every stored entry.</summary>
    public static void Extend(LocalBestTime holder, int stageCount)
    {
        var stored = holder.bestTime ?? [];
        if (stored.Length >= stageCount + 1)
        {
            return;
        }

        var longer = Enumerable.Repeat(NoTime, stageCount + 1).ToArray();
        stored.CopyTo(longer, 0);
        holder.bestTime = longer;
    }
}
