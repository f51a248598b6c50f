/*
 * Pins the save file's byte layout and key handling by reading raw files beside what the manager
 * reports. The encrypted user record has a 94-byte header: length-prefixed magic (0 to 21), two
 * integers (22 and 26), MD5 of the plain payload (30), salt (46) and IV (78). The plain JSON
 * record ends its header after the hash. Fixtures opened on another fixture's folder play the part
 * of a later run, and must find the first one's folder still there.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using common.Storage;

namespace Chairiot.Game.Tests.Storage;

public class SaveFileFormatTests
{
    [Fact]
    public void UserRecordFileHasItsFieldsAtTheFixedOffsetsAndDecryptsWithTheDerivedKey()
    {
        using var storage = new ManagerFixture();
        storage.Save(ManagerFixture.Sample());
        var file = File.ReadAllBytes(storage.MainFile);

        Assert.Equal(21, file[0]);
        Assert.Equal(UserSettings.magic_, Encoding.UTF8.GetString(file, 1, 21));
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(22)));
        var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(26));
        // Padding adds 1 to 16 bytes, so the ciphertext is longer than the payload even when that
        // fills whole blocks: sizes 96 and 100 both give 112 bytes, hence a file of 206.
        Assert.Equal(94 + 16 * (size / 16 + 1), file.Length);

        // Decrypt independently: PBKDF2-HMAC-SHA1, 50 iterations, salt at 46, IV at 78, AES-256-CBC from 94.
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(SavePassPhrase.Value), file.AsSpan(46, 32), 50, HashAlgorithmName.SHA1, 32);
        using var aes = Aes.Create();
        aes.Key = key;
        var payload = aes.DecryptCbc(file.AsSpan(94), file.AsSpan(78, 16));
        Assert.Equal(size, payload.Length);
        // The stored hash covers the decrypted payload, so it can be checked only after
        // decryption.
        Assert.Equal(MD5.HashData(payload), file[30..46]);
    }

    [Fact]
    public void SavesOfOneRunShareTheSaltButNotTheIvAndTheNextRunDrawsANewSalt()
    {
        using var first = new ManagerFixture();
        first.Save(ManagerFixture.Sample());
        var one = File.ReadAllBytes(first.MainFile);
        var record = ManagerFixture.Sample();
        record.coin = 5;
        first.Save(record);
        var two = File.ReadAllBytes(first.MainFile);
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, first.Load(new UserSettings()));

        using var next = new ManagerFixture(dataPath: first.DataPath);
        record.coin = 6;
        next.Save(record);
        var three = File.ReadAllBytes(next.MainFile);

        Assert.Equal(one[46..78], two[46..78]);
        Assert.NotEqual(one[78..94], two[78..94]);
        Assert.NotEqual(two[46..78], three[46..78]);
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, next.Load(new UserSettings()));
        Assert.Equal(6, ((UserSettings)next.Last.Info.serializer!).coin);
        // The oldest file carries a different salt from the one this manager saves with, so
        // loading it works only if the key is derived from the salt in the file. Its coin is the
        // sample's 120; the later saves held 5 and 6.
        File.WriteAllBytes(next.MainFile, one);
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, next.Load(new UserSettings()));
        Assert.Equal(120, ((UserSettings)next.Last.Info.serializer!).coin);
    }

    [Fact]
    public void LoadGivesBackEveryStoredField()
    {
        using var storage = new ManagerFixture();
        var saved = ManagerFixture.Sample();
        storage.Save(saved);

        Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new UserSettings()));
        // The loaded record is taken from the report, not from the object handed to Load.
        var loaded = (UserSettings)storage.Last.Info.serializer!;
        Assert.Equal(
            (saved.date, saved.count, saved.currentSkinId, saved.haveSkinIds, saved.currentSkinRiderId, saved.haveSkinRiderIds, saved.coin, saved.stage, saved.randomCount, saved.buyCount, saved.stage_best_time, saved.bgmMuteFlag, saved.seMuteFlag),
            (loaded.date, loaded.count, loaded.currentSkinId, loaded.haveSkinIds, loaded.currentSkinRiderId, loaded.haveSkinRiderIds, loaded.coin, loaded.stage, loaded.randomCount, loaded.buyCount, loaded.stage_best_time, loaded.bgmMuteFlag, loaded.seMuteFlag));
        Assert.Null(loaded.stage_best_time_array);
        Assert.True(storage.Logged("ENCRYPT SUCCESS\n") && storage.Logged("DECRYPT SUCCESS\n"));
    }

    [Fact]
    public void FileOfAnotherPassPhraseIsNeverAccepted()
    {
        using var other = new ManagerFixture(passPhrase: "another_phrase_of_25_char");
        other.Save(ManagerFixture.Sample());
        // Leaves the main file as the only candidate, so the result cannot depend on a backup.
        File.Delete(other.BackupFile);

        using var ours = new ManagerFixture(dataPath: other.DataPath);
        Assert.Equal(IO_RESULT.LOAD_FAILED, ours.Load(new UserSettings()));
        // A wrong key mostly yields bad padding, but roughly one time in 256 the padding looks
        // right by chance and the hash has to catch it. Either message is therefore correct.
        Assert.True(ours.Logged("DECRYPT FAILED\n") || ours.Logged("HASH MISMATCH\n"));
    }

    [Fact]
    public void PlainJsonRecordWithALongMagicRoundTrips()
    {
        using var storage = new ManagerFixture();
        Assert.Equal(IO_RESULT.SAVE_SUCCESS, storage.Save(new LongMagicRecord { number = 42, text = "héllo" }));
        var file = File.ReadAllBytes(storage.DataPath + "/TestRecord");

        // A length of 200 needs two bytes in the 7-bit encoding: 0xC8 holds the low bits, 72, plus
        // the continuation bit, and 0x01 adds 128.
        Assert.Equal(new byte[] { 0xC8, 0x01 }, file[..2]);
        // The header is 226 bytes here, without salt or IV, and the rest is readable text.
        var payload = Encoding.UTF8.GetString(file, 2 + 200 + 4 + 4 + 16, file.Length - 226);
        Assert.Contains("\"number\": 42", payload, StringComparison.Ordinal);
        Assert.Equal(IO_RESULT.LOAD_SUCCESS, storage.Load(new LongMagicRecord()));
        var loaded = Assert.IsType<LongMagicRecord>(storage.Last.Info.serializer);
        Assert.Equal((42, "héllo"), (loaded.number, loaded.text));
    }
}
