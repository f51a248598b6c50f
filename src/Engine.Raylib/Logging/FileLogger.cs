/*
 * Formats each entry with the caller's formatter and hands it to the owning provider, whose lock
 * keeps entries from different categories apart in the file.
 */
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Raylib.Logging;

/// <summary>One category's writer into the shared log file.</summary>
internal sealed class FileLogger(FileLoggerProvider owner, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    /// <summary>
    /// Only None is turned away; no minimum level is applied here.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel))
        {
            owner.Write(logLevel, category, formatter(state, exception), exception);
        }
    }
}
