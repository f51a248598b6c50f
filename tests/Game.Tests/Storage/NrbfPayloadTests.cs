/*
 * Checks BinaryRecordSerializer in both directions against something other than itself. What it
 * writes is read by NrbfDecoder, and what it reads is built byte by byte by Payload, with the
 * values supplied by a callback. Members fixes the names and their order for both directions, and
 * TypeOf turns a name into the type code that Payload declares and WriteSampleValues follows.
 * Declared types and written values must agree, since nothing in the stream separates one
 * primitive value from the next.
 */
using System.Formats.Nrbf;
using System.Text;
using common.Storage;

namespace Chairiot.Game.Tests.Storage;

public class NrbfPayloadTests
{
    /// <summary>
    /// The order matters: values in the stream have no names beside them and are matched to this
    /// list by position.
    /// </summary>
    private static readonly string[] Members =
        ["date", "count", "currentSkinId", "haveSkinIds", "currentSkinRiderId", "haveSkinRiderIds", "coin", "stage", "randomCount", "buyCount", "stage_best_time", "bgmMuteFlag", "seMuteFlag"];

    [Fact]
    public void WrittenPayloadDecodesWithTheIndependentReaderToTheSameValues()
    {
        var record = ManagerFixture.Sample();
        // Both members now hold one string object, which the format can express as a reference to
        // the first; the null below covers the other special string value.
        record.haveSkinRiderIds = record.haveSkinIds;
        record.stage_best_time = null;
        // Filled although Members has no such name, so the comparison of member names also shows
        // that the array stays out of the stream.
        record.stage_best_time_array = BestTimeText.Empty(2);
        using var payload = new MemoryStream();
        new BinaryRecordSerializer().Serialize(payload, record);
        // The decoder reads from the current position, which is at the end after writing.
        payload.Position = 0;

        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(payload));

        Assert.Equal("UserSettings", root.TypeName.FullName);
        Assert.Equal(BinaryRecordSerializer.LibraryName, root.TypeName.AssemblyName!.FullName);
        Assert.Equal(Members, root.MemberNames);
        Assert.Equal(
            (record.date, record.count, record.currentSkinId, record.haveSkinIds, record.currentSkinRiderId, record.haveSkinRiderIds, record.coin, record.stage, record.randomCount, record.buyCount, (string?)null, record.bgmMuteFlag, record.seMuteFlag),
            (root.GetInt64("date"), root.GetInt32("count"), root.GetInt32("currentSkinId"), root.GetString("haveSkinIds"), root.GetInt32("currentSkinRiderId"), root.GetString("haveSkinRiderIds"), root.GetInt32("coin"), root.GetInt32("stage"), root.GetInt32("randomCount"), root.GetInt32("buyCount"), root.GetString("stage_best_time"), root.GetBoolean("bgmMuteFlag"), root.GetBoolean("seMuteFlag")));
    }

    [Fact]
    public void HandAssembledPayloadWithAMemberReferenceAndANullDecodes()
    {
        var payload = Payload("UserSettings", Members, values =>
        {
            // The Write overload sets the width: the long suffix gives date its eight bytes, a
            // plain int gives four. Without the suffix each later value would be read from the
            // wrong place.
            values.Write(-42L);
            values.Write(3);
            values.Write(2);
            // Object ids 1 and 2 are taken by the class record and the library, so the string gets
            // 3.
            WriteString(values, 3, "1,2");
            values.Write(1);
            values.Write((byte)9);   // member reference to the string object 3
            values.Write(3);
            values.Write(15);
            values.Write(2);
            values.Write(1);
            values.Write(1);
            values.Write((byte)10);  // null
            values.Write(true);
            values.Write(false);
        });

        var record = Assert.IsType<UserSettings>(new BinaryRecordSerializer().Deserialize(new MemoryStream(payload), typeof(UserSettings)));

        Assert.Equal((-42L, 3, 2, "1,2", 1, "1,2", 15, 2, null, true, false), (record.date, record.count, record.currentSkinId, record.haveSkinIds, record.currentSkinRiderId, record.haveSkinRiderIds, record.coin, record.stage, record.stage_best_time, record.bgmMuteFlag, record.seMuteFlag));
    }

    // Well-formed streams of something else are refused by our checks; malformed ones by the decoder.
    public static TheoryData<string, byte[], bool> ForeignPayloads => new()
    {
        { "another class", Payload("System.Diagnostics.Process", Members, values => WriteSampleValues(values)), true },
        { "a member missing", Payload("UserSettings", Members[..^1], values => WriteSampleValues(values, Members.Length - 1)), true },
        { "a member renamed", Payload("UserSettings", [.. Members[..^1], "adminFlag"], values => WriteSampleValues(values)), true },
        { "a plain string root", [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 6, 1, 0, 0, 0, 1, (byte)'x', 11], true },
        { "a string where a number belongs", Payload("UserSettings", Members, values => WriteSampleValues(values, stringAt: 1), stringAt: 1), false },
        { "random bytes", [0x13, 0x37, 0x00, 0xFF], false },
    };

    [Theory]
    [MemberData(nameof(ForeignPayloads))]
    public void AnythingButTheExpectedRecordIsRefused(string _, byte[] payload, bool refusedByOurChecks)
    {
        var refusal = Record.Exception(() => new BinaryRecordSerializer().Deserialize(new MemoryStream(payload), typeof(UserSettings)));

        Assert.NotNull(refusal);
        // IsType demands exactly InvalidDataException here; for the other payloads any exception
        // counts as a refusal.
        if (refusedByOurChecks)
        {
            Assert.IsType<InvalidDataException>(refusal);
        }
    }

    /// <summary>
    /// Values follow Members, not the names given to Payload, so a renamed last member still gets a
    /// matching value. A count of 12 leaves out seMuteFlag, and stringAt 1 puts a string where
    /// count belongs.
    /// </summary>
    private static void WriteSampleValues(BinaryWriter values, int count = 13, int stringAt = -1)
    {
        for (var i = 0; i < count; i++)
        {
            if (i == stringAt)
            {
                WriteString(values, 3, "7");
                continue;
            }

            switch (TypeOf(Members[i]))
            {
                // Codes 9, 8 and 1 are Int64, Int32 and Boolean, so these literals must stay
                // eight, four and one bytes wide. String members get the null record, 10.
                case 9: values.Write(0L); break;
                case 8: values.Write(0); break;
                case 1: values.Write(false); break;
                default: values.Write((byte)10); break;
            }
        }
    }

    // Primitive type code of a member, or 0 for a string.
    private static byte TypeOf(string member) => member switch
    {
        "date" => 9,
        "haveSkinIds" or "haveSkinRiderIds" or "stage_best_time" => 0,
        _ when member.EndsWith("Flag", StringComparison.Ordinal) => 1,
        _ => 8,
    };

    /// <summary>An MS-NRBF stream assembled by hand: header, library 2, one class record (id 1) with member types, the values, message end.</summary>
    private static byte[] Payload(string className, string[] members, Action<BinaryWriter> writeValues, int stringAt = -1)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        // Stream header: record type 0, root id 1, header id -1, version 1.0. The root id has to
        // match the id of the class record below.
        writer.Write((byte)0);
        writer.Write(1);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
        writer.Write((byte)12);
        writer.Write(2);
        // The hand-assembled record decodes under this library name, so Deserialize has to accept
        // it.
        writer.Write("Another.Tool");
        writer.Write((byte)5);
        writer.Write(1);
        writer.Write(className);
        writer.Write(members.Length);
        foreach (var member in members)
        {
            writer.Write(member);
        }

        // The renamed member adminFlag ends in Flag and is declared Boolean like the seMuteFlag it
        // replaces, which leaves the name as that payload's only difference.
        var types = members.Select((m, i) => i == stringAt ? (byte)0 : TypeOf(m)).ToArray();
        foreach (var type in types)
        {
            writer.Write(type == 0 ? (byte)1 : (byte)0);
        }

        // Only primitives carry a second type byte. The full list gives 13 kind bytes, three of
        // them for strings, then 10 codes; with stringAt 1 there are 9 codes.
        foreach (var type in types.Where(t => t != 0))
        {
            writer.Write(type);
        }

        writer.Write(2);
        writeValues(writer);
        writer.Write((byte)11);
        return stream.ToArray();
    }

    private static void WriteString(BinaryWriter writer, int id, string value)
    {
        writer.Write((byte)6);
        writer.Write(id);
        writer.Write(value);
    }
}
