/*
 * Checks what the player is told when a start could not use the main save file. A first host saves
 * 30 coins, the test then harms the files, and a restart on the same files must recover what it
 * can and explain it. LocalStorage.Instans is static and stands for the latest host, so it is read
 * again after the restart.
 */
using Chairiot.Game.Tests.Storage;
using common.Storage;

namespace Chairiot.Game.Tests.Progress;

public sealed class SaveNoticeTests
{
    [Theory]
    [InlineData("ordinary start", null)]
    [InlineData("main file missing", "restored from the backup")]
    [InlineData("main file damaged", "restored from the backup")]
    [InlineData("both damaged", "a new record was started")]
    public void AStartThatCouldNotUseTheSaveSaysSoOnce(string start, string? said)
    {
        using var first = new StorageHost();
        LocalStorage.Instans.gameDataSaveCoin(30, false);
        Assert.Null(LocalStorage.Instans.TakeStartNotice());
        // An ordinary start matches no case and leaves both files as they were.
        switch (start)
        {
            case "main file missing":
                File.Delete(first.MainFile);
                break;
            case "main file damaged":
                File.WriteAllText(first.MainFile, "damaged");
                break;
            case "both damaged":
                File.WriteAllText(first.MainFile, "damaged");
                File.WriteAllText(first.BackupFile, "damaged too");
                break;
        }

        using var again = first.Restart();
        var notice = LocalStorage.Instans.TakeStartNotice();

        if (said is null)
        {
            Assert.Null(notice);
        }
        else
        {
            Assert.Contains(said, notice, StringComparison.Ordinal);
        }

        // Taking the notice also clears it, so a second call returns null and the message appears
        // once.
        Assert.Null(LocalStorage.Instans.TakeStartNotice());
        // The backup already holds the 30 coins after a single save; only when both files are
        // damaged does the record start again at 0.
        Assert.Equal(start == "both damaged" ? 0 : 30, LocalStorage.Instans.userSettings.coin);
    }
}
