/*
 * Collects log lines from loggers of every category in one list: each logger formats its message
 * at once and passes the line to the capture that made it, where a lock guards each read and
 * write.
 */
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Logging;

/// <summary>A log provider that keeps every line in memory, for tests and the headless host.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly List<LogLine> _lines = [];
    private readonly Lock _sync = new();

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_sync)
            {
                // The copy is made under the lock, so a caller can walk it while other threads
                // log; lines added later do not appear in it.
                return [.. _lines];
            }
        }
    }

    public IEnumerable<LogLine> At(LogLevel level) => Lines.Where(l => l.Level == level);

    /// <summary>
    /// Case matters, and text from a logged exception is found too, since it is part of the
    /// message.
    /// </summary>
    public bool Contains(string text) => Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_sync)
        {
            _lines.Clear();
        }
    }

    public ILogger CreateLogger(string categoryName) => new Writer(this, categoryName);

    /// <summary>
    /// The lines stay readable after disposal.
    /// </summary>
    public void Dispose()
    {
    }

    private void Add(LogLine line)
    {
        lock (_sync)
        {
            _lines.Add(line);
        }
    }

    private sealed class Writer(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var message = formatter(state, exception);
            if (exception is not null)
            {
                message += Environment.NewLine + exception;
            }

            owner.Add(new LogLine(logLevel, category, message));
        }
    }
}
