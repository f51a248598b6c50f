/*
 * Turns a log entry into console text: the entry's own formatter makes the message,
 * LogText.OneLine removes its line breaks, and the time, level word and category go in front. An
 * exception follows on lines of its own.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;

namespace Chairiot.Engine.Raylib.Logging;

/// <summary>Writes each log entry on the console as one line: its time, its level, where it comes from and the message.</summary>
public sealed class OneLineConsoleFormatter() : ConsoleFormatter(FormatterName)
{
    public const string FormatterName = "chairiot";

    public override void Write<TState>(in LogEntry<TState> logEntry, IExternalScopeProvider? scopeProvider, TextWriter textWriter)
    {
        var message = logEntry.Formatter?.Invoke(logEntry.State, logEntry.Exception);
        // An exception without a message still gets its heading line, with empty text after the
        // category.
        if (message is null && logEntry.Exception is null)
        {
            return;
        }

        var time = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        textWriter.Write($"{time} {Level(logEntry.LogLevel)} {logEntry.Category}: {LogText.OneLine(message ?? string.Empty)}{Environment.NewLine}");
        if (logEntry.Exception is not null)
        {
            textWriter.Write(logEntry.Exception + Environment.NewLine);
        }
    }

    /// <summary>
    /// Critical falls to the last arm, as would None or an undefined value.
    /// </summary>
    private static string Level(LogLevel level) => level switch
    {
        LogLevel.Trace => "trace",
        LogLevel.Debug => "debug",
        LogLevel.Information => "info:",
        LogLevel.Warning => "WARNING:",
        LogLevel.Error => "ERROR:",
        _ => "CRITICAL:",
    };
}
