namespace common.Storage;

/// <summary>How a record's payload is encoded inside its file.</summary>
public enum FORMAT
{
    BINARY = 0,
    JSON = 1,
}
