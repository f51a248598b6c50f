using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Raylib.Logging;

/// <summary>Writes the log to one file, started afresh each run, so a player can send it after a problem.</summary>
public sealed class FileLoggerProvider : ILoggerProvider
{
    private readonly StreamWriter _writer;
    private readonly Lock _sync = new();
    private bool _disposed;

    public FileLoggerProvider(string path)
    {
        Path = path;
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);

        // Flushed line by line: the lines before a crash are the ones that matter most.
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    public ILogger CreateLogger(string categoryName) => new FileLogger(this, categoryName);

    public void Dispose()
    {
        lock (_sync)
        {
            _disposed = true;
            _writer.Dispose();
        }
    }

    internal void Write(LogLevel level, string category, string message, Exception? exception)
    {
        var time = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_sync)
        {
            if (_disposed)
            {
                return;
            }

            _writer.WriteLine($"{time} [{level}] {category}: {LogText.OneLine(message)}");
            if (exception is not null)
            {
                _writer.WriteLine(exception.ToString());
            }
        }
    }
}
