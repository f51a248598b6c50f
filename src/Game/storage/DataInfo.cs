namespace common.Storage;

/// <summary>One storage request: the record, its full file path, where to report and whether it runs on a worker.</summary>
public struct DataInfo
{
    public ISerializer? serializer;
    public string filePath;
    public FinishHandler? finishHandler;
    public bool async;
}
