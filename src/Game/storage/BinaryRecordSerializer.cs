namespace common.Storage;

/// <summary>The coder of <see cref="FORMAT.BINARY"/> payloads: our own MS-NRBF writer and the safe decoder for reading.</summary>
public sealed class BinaryRecordSerializer
{
    /// <summary>The library name written with every record; the reader does not depend on it.</summary>
    public const string LibraryName = "Chairiot.Game.SaveData";

    public void Serialize(Stream stream, ISerializer record) => NrbfRecordWriter.Write(stream, record, LibraryName);

    public ISerializer Deserialize(Stream stream, Type type) => NrbfRecordReader.Read(stream, type);
}
