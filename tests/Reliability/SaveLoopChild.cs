using System.Globalization;
using common.Storage;

namespace Chairiot.Reliability;

/// <summary>
/// The process that gets killed: it starts the game over a save folder, reports the coins it found, then
/// saves one more coin at a time for ever, reporting each save before it starts and once it is written.
/// </summary>
internal static class SaveLoopChild
{
    public static int Run(string dataPath, bool loop)
    {
        using var game = new SavingGame(dataPath);
        var storage = game.Storage;
        var live = storage.userSettings;
        ProtocolLine.Write(FormattableString.Invariant($"start {live.coin} {live.count} {storage.result}"));
        if (!loop)
        {
            return 0;
        }

        for (var coin = live.coin + 1; ; coin++)
        {
            ProtocolLine.Write("saving " + coin.ToString(CultureInfo.InvariantCulture));
            storage.gameDataSaveCoin(coin, false);
            if (storage.result != IO_RESULT.SAVE_SUCCESS)
            {
                ProtocolLine.Write("failed " + coin.ToString(CultureInfo.InvariantCulture));
                return 1;
            }

            ProtocolLine.Write("saved " + coin.ToString(CultureInfo.InvariantCulture));
        }
    }
}
