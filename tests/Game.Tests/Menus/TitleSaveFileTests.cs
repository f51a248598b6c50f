/*
 * Drives the title screen through a purchase, an equip, a draw and two mute switches, then checks
 * the save file they leave on disk. Decode unpacks the bytes itself instead of calling the game's
 * loader, so a change to the format fails here even if the game's writer and reader change
 * together. The decoded fields are compared with TitleRig.Record, the record in memory.
 */
using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Security.Cryptography;
using System.Text;
using common.Storage;

namespace Chairiot.Game.Tests.Menus;

public sealed class TitleSaveFileTests
{
    // What the title screen saves (a purchase, an equip, a lottery draw, both mute flags) is read back
    // from the file with a reader of its own: the derived key, AES-CBC and the binary object format.
    [Fact]
    public void EverySaveOfTheTitleDecodesWithAnIndependentReader()
    {
        using var rig = new TitleRig(TitleRig.With(260));
        rig.OpenChairList();
        rig.Title.onClickSkinBuy(rig.Chair(2), false);
        rig.Chair(2).equipToggle!.IsOn = true;
        rig.Title.onClickBuyRandom();
        rig.Title.btnBgmOn!.IsOn = false;
        rig.Title.btnSeOn!.IsOn = false;

        var root = Decode(File.ReadAllBytes(rig.DataPath + UserSettings.fileName_));
        var live = TitleRig.Record;
        Assert.Equal(
            (live.count, live.coin, live.currentSkinId, live.haveSkinIds, live.haveSkinRiderIds, true, true),
            (root.GetInt32("count"), root.GetInt32("coin"), root.GetInt32("currentSkinId"), root.GetString("haveSkinIds"), root.GetString("haveSkinRiderIds"), root.GetBoolean("bgmMuteFlag"), root.GetBoolean("seMuteFlag")));
        Assert.Equal(2, live.currentSkinId);
        // The 260 coins must cover both chair 2 and the 200 the draw costs.
        Assert.Equal(260 - rig.Chair(2).price - 200, live.coin);
    }

    private static ClassRecord Decode(byte[] file)
    {
        // The header is a length byte, that many magic bytes and 4 bytes skipped here. From there
        // come size (4), digest (16), salt (32) and IV (16), so the ciphertext starts at 4 + 16 +
        // 32 + 16 = 68.
        var magicLength = file[0];
        var at = 1 + magicLength + 4;
        var size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
        var digest = file.AsSpan(at + 4, 16);
        var salt = file.AsSpan(at + 20, 32);
        var iv = file.AsSpan(at + 52, 16);
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(SavePassPhrase.Value), salt, 50, HashAlgorithmName.SHA1, 32);
        using var aes = Aes.Create();
        aes.Key = key;
        var payload = aes.DecryptCbc(file.AsSpan(at + 68), iv);
        // Size and digest describe the decrypted payload, so they can be checked only after
        // decryption.
        Assert.Equal(size, payload.Length);
        Assert.True(MD5.HashData(payload).AsSpan().SequenceEqual(digest));
        return Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(payload)));
    }
}
