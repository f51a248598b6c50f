namespace Chairiot.Engine;

/// <summary>
/// Writes files away from the frame: each write's bytes are made and written on the program's one file
/// writing thread (<see cref="FileWriteThread"/>), one write at a time in the order asked, each through
/// <see cref="AtomicFile"/>. A write asked while an older one of the same file still waits its turn takes
/// that one's place, since only the newest content matters.
/// <see cref="Flush"/> waits for every write asked so far; the host flushes when it closes, and once closed
/// a write is made at once on the caller's thread.
/// </summary>
public sealed class BackgroundWrites : IDisposable
{
    /// <summary>How long closing waits for writes still under way.</summary>
    public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    private readonly object _sync = new();
    private readonly List<PendingWrite> _waiting = [];
    private bool _working;
    private bool _closed;

    /// <summary>
    /// Asks for the file at <paramref name="path"/> to be replaced by what <paramref name="produce"/> returns;
    /// both run on the worker, so <paramref name="produce"/> must only read what no one changes meanwhile.
    /// <paramref name="failed"/> hears why a write could not be made, on the worker's thread.
    /// </summary>
    public void Write(string path, Func<byte[]> produce, Action<Exception> failed)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(produce);
        ArgumentNullException.ThrowIfNull(failed);
        var write = new PendingWrite(path, produce, failed);
        lock (_sync)
        {
            if (!_closed)
            {
                var older = _waiting.FindIndex(w => string.Equals(w.Path, path, StringComparison.Ordinal));
                if (older >= 0)
                {
                    _waiting[older] = write;
                }
                else
                {
                    _waiting.Add(write);
                }

                if (!_working)
                {
                    _working = true;
                    FileWriteThread.Queue(Drain);
                }

                return;
            }
        }

        Make(write);
    }

    /// <summary>Waits until every write asked so far is made or has failed; false when <paramref name="timeout"/> ran out first.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_sync)
        {
            while (_working)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_sync, left))
                {
                    return !_working;
                }
            }

            return true;
        }
    }

    /// <summary>Waits for the writes under way (up to <see cref="CloseWait"/>); later writes are made at once. False when some were not finished in time.</summary>
    public bool Close()
    {
        lock (_sync)
        {
            _closed = true;
        }

        return Flush(CloseWait);
    }

    public void Dispose() => Close();

    private static void Make(PendingWrite write)
    {
        try
        {
            AtomicFile.WriteAllBytes(write.Path, write.Produce());
        }
#pragma warning disable CA1031 // Whatever stops a write must reach its owner, not end the worker unseen.
        catch (Exception e)
#pragma warning restore CA1031
        {
            write.Failed(e);
        }
    }

    private void Drain()
    {
        while (true)
        {
            PendingWrite next;
            lock (_sync)
            {
                if (_waiting.Count == 0)
                {
                    _working = false;
                    Monitor.PulseAll(_sync);
                    return;
                }

                next = _waiting[0];
                _waiting.RemoveAt(0);
            }

            Make(next);
        }
    }
}
