namespace common.Storage;

/// <summary>What the storage manager needs of a record to store and load it.</summary>
public interface ISerializer
{
    /// <summary>Kind marker written at the head of the file and compared on load.</summary>
    string magic { get; }

    /// <summary>Layout version of the record.</summary>
    int version { get; }

    /// <summary>File name under the persistent data directory, starting with "/"; empty means not stored.</summary>
    string? fileName { get; }

    FORMAT format { get; }

    /// <summary>The record's concrete class; decoders create records of it.</summary>
    Type type { get; }

    bool encrypt { get; }

    /// <summary>Whether a ".dup" copy is kept after each successful save.</summary>
    bool backup { get; }

    /// <summary>Brings a freshly loaded record stored with an older layout up to date.</summary>
    bool UpdateVersion(int oldVersion);

    ISerializer Clone();
}
