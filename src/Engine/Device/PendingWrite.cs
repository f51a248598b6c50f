namespace Chairiot.Engine;

/// <summary>A file write waiting for its turn in <see cref="BackgroundWrites"/>.</summary>
internal sealed record PendingWrite(string Path, Func<byte[]> Produce, Action<Exception> Failed);
