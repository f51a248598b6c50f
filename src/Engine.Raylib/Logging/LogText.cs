namespace Chairiot.Engine.Raylib.Logging;

/// <summary>How a log message is written as one line of the console or the log file.</summary>
public static class LogText
{
    /// <summary>
    /// The message on one line: some messages are the game's own texts and end in a line break (the
    /// storage's "ENCRYPT SUCCESS\n"), which would leave blank lines; breaks inside one become spaces.
    /// </summary>
    public static string OneLine(string message) =>
        message.TrimEnd('\r', '\n').Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ');
}
