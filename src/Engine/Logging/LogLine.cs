using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Logging;

/// <summary>One captured log line.</summary>
public sealed record LogLine(LogLevel Level, string Category, string Message);
