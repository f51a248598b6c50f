namespace common.Storage;

/// <summary>The 64-bit binary form of a local date and time: the UTC instant in ticks with the local kind in the top two bits.</summary>
public static class BinaryDate
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long TicksCeiling = 0x4000_0000_0000_0000;
    private const ulong LocalKind = 0x8000_0000_0000_0000;

    /// <summary>The binary form of the current local time.</summary>
    public static long Now()
    {
        var now = DateTime.Now;
        return FromLocal(now, TimeZoneInfo.Local.GetUtcOffset(now));
    }

    /// <summary>The binary form of a wall-clock time at the given offset from UTC; the minimum date stores as 0.</summary>
    public static long FromLocal(DateTime local, TimeSpan utcOffset)
    {
        if (local.Ticks == 0)
        {
            return 0;
        }

        var ticks = local.Ticks - utcOffset.Ticks;
        if (ticks < 0)
        {
            ticks += TicksCeiling;
        }

        return unchecked((long)((ulong)(ticks & TicksMask) | LocalKind));
    }
}
