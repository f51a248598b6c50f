namespace common.Storage;

/// <summary>A worker-thread save of the facade from its issue until its result is adopted on the main thread.</summary>
internal sealed class PendingSave(UserSettings record, long sequence, float issuedAt)
{
    public UserSettings Record { get; } = record;

    /// <summary>Issue order among all saves of the run; a result never replaces a live record issued after it.</summary>
    public long Sequence { get; } = sequence;

    public float IssuedAt { get; } = issuedAt;

    public bool Reported { get; set; }

    public IO_RESULT Result { get; set; }
}
