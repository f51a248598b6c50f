using common.Storage;

namespace Chairiot.Game.Tests.Storage;

/// <summary>Small records that exercise what the user record does not: plain JSON payloads, long magics, no file, no backup.</summary>
public abstract class TestRecord : ISerializer
{
    public int number;
    public string? text;

    public virtual string magic => "TestRecord";

    public int version => 1;

    public virtual string? fileName => "/TestRecord";

    public virtual FORMAT format => FORMAT.JSON;

    public Type type => GetType();

    public virtual bool encrypt => false;

    public virtual bool backup => true;

    public bool UpdateVersion(int oldVersion) => true;

    public ISerializer Clone() => (ISerializer)MemberwiseClone();
}

/// <summary>A magic of 200 bytes, whose length needs two 7-bit groups.</summary>
public sealed class LongMagicRecord : TestRecord
{
    public override string magic => new('M', 200);
}

public sealed class UnstoredRecord : TestRecord
{
    public override string? fileName => "";
}

public sealed class NoBackupRecord : TestRecord
{
    public override string? fileName => "/NoBackup";

    public override bool backup => false;
}

/// <summary>A binary record with a field type the payload coder does not write.</summary>
public sealed class UnstorableRecord : TestRecord
{
    public decimal amount;

    public override FORMAT format => FORMAT.BINARY;
}
