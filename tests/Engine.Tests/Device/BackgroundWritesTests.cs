/*
 * Checks a queue that writes files on a worker while the caller goes on. Each write takes a path,
 * a function that makes the bytes, and a callback for failures. Held blocks the worker on the
 * gate, which lets a test line up further writes before opening it. The functions note their text
 * in a queue when called, so a test sees which ones ran and in what order.
 */
using System.Collections.Concurrent;
using System.Text;

namespace Chairiot.Engine.Tests.Device;

public sealed class BackgroundWritesTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly string _folder = Directory.CreateTempSubdirectory("chairiot-background-writes-").FullName;
    private readonly ManualResetEventSlim _gate = new();

    public void Dispose()
    {
        // Opened before it is disposed, so a function still waiting in Held need not sit out its
        // timeout.
        _gate.Set();
        _gate.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void WritesLandInOrderAndANewerWriteOfAWaitingFileTakesItsPlace()
    {
        using var writes = new BackgroundWrites();
        var made = new ConcurrentQueue<string>();
        var failures = new ConcurrentQueue<Exception>();
        writes.Write(File("held"), Held("held", made), failures.Enqueue);
        writes.Write(File("a"), Bytes("a1", made), failures.Enqueue);
        writes.Write(File("b"), Bytes("b1", made), failures.Enqueue);
        writes.Write(File("a"), Bytes("a2", made), failures.Enqueue);

        // The worker is stuck in Held, so a flush with a short limit must give up and return
        // false.
        Assert.False(writes.Flush(TimeSpan.FromMilliseconds(50)));
        _gate.Set();
        Assert.True(writes.Flush(Wait));

        // "a2" takes the place of "a1" in the line, ahead of "b1". The function for "a1" is not
        // called at all, or its text would be here.
        Assert.Equal(["held", "a2", "b1"], made);
        Assert.Equal("a2", Read("a"));
        Assert.Equal("b1", Read("b"));
        Assert.Empty(failures);
    }

    [Fact]
    public void AFailedWriteIsReportedAndTheNextOneIsStillMade()
    {
        using var writes = new BackgroundWrites();
        var failures = new ConcurrentQueue<Exception>();
        // The folder "missing" does not exist, so the failure comes from the file system; the next
        // write fails earlier, in the function that makes its bytes.
        writes.Write(Path.Combine(_folder, "missing", "file"), () => [1], failures.Enqueue);
        writes.Write(File("broken"), () => throw new InvalidOperationException("nothing to write"), failures.Enqueue);
        writes.Write(File("fine"), () => Encoding.UTF8.GetBytes("fine"), failures.Enqueue);
        Assert.True(writes.Flush(Wait));

        Assert.Collection(
            failures,
            e => Assert.IsType<DirectoryNotFoundException>(e),
            e => Assert.Equal("nothing to write", e.Message));
        Assert.Equal("fine", Read("fine"));
        Assert.False(System.IO.File.Exists(File("broken")));
    }

    [Fact]
    public void ClosingFinishesWhatWaitsAndLaterWritesAreMadeAtOnce()
    {
        var writes = new BackgroundWrites();
        var made = new ConcurrentQueue<string>();
        writes.Write(File("held"), Held("held", made), _ => { });
        writes.Write(File("queued"), Bytes("queued", made), _ => { });
        _gate.Set();
        Assert.True(writes.Close());
        Assert.Equal("queued", Read("queued"));

        writes.Write(File("late"), Bytes("late", made), _ => { });
        // Read without a flush: after Close, Write must have finished the file by the time it
        // returns.
        Assert.Equal("late", Read("late"));
    }

    /// <summary>
    /// This name hides the File class inside the tests, hence System.IO.File in full elsewhere.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    private string Read(string name) => System.IO.File.ReadAllText(File(name));

    private static Func<byte[]> Bytes(string text, ConcurrentQueue<string> made) => () =>
    {
        made.Enqueue(text);
        return Encoding.UTF8.GetBytes(text);
    };

    // Keeps the worker busy until the test opens the gate, so the writes after it wait their turn.
    private Func<byte[]> Held(string text, ConcurrentQueue<string> made) => () =>
    {
        // The time limit frees the worker even if a failed test does not open the gate.
        _gate.Wait(Wait);
        return Bytes(text, made)();
    };
}
