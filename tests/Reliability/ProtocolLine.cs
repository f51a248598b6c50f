namespace Chairiot.Reliability;

/// <summary>Lines a child process prints for its parent; other output (the log) never starts with the prefix.</summary>
internal static class ProtocolLine
{
    public const string Prefix = "@@ ";

    public static void Write(string text) => Console.Out.WriteLine(Prefix + text);

    public static bool TryRead(string? line, out string text)
    {
        text = line is not null && line.StartsWith(Prefix, StringComparison.Ordinal) ? line[Prefix.Length..] : "";
        return text.Length > 0;
    }
}
