using System.Globalization;
using common.Storage;

namespace Chairiot.Reliability;

/// <summary>
/// The process that gets killed: it starts the game over a save folder, reports the coins it found, then
/// saves one more coin at a time for ever, reporting each save before it starts and once it is written.
/// </summary>
internal static class SaveLoopChild
{
    /// <summary>Worker-thread saves issued back to back in each round of <see cref="RunWorkerSaves"/>.</summary>
    public const int SavesPerRound = 3;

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

    /// <summary>
    /// As <see cref="Run"/>, but each round issues <see cref="SavesPerRound"/> worker-thread saves back to back,
    /// each adding one coin, and runs frames until the last one is adopted: the file must then hold every
    /// change in order, whatever moment a kill comes at.
    /// </summary>
    public static int RunWorkerSaves(string dataPath)
    {
        using var game = new SavingGame(dataPath);
        var storage = game.Storage;
        var live = storage.userSettings;
        ProtocolLine.Write(FormattableString.Invariant($"start {live.coin} {live.count} {storage.result}"));
        for (var coin = live.coin; ; coin += SavesPerRound)
        {
            ProtocolLine.Write("saving " + (coin + SavesPerRound).ToString(CultureInfo.InvariantCulture));
            // Each save adds to the coins of the record it builds on, so a save that did not build on the
            // one before would leave the round short and the child waiting.
            for (var i = 1; i <= SavesPerRound; i++)
            {
                storage.gameDataSaveStageClear(1, true);
            }

            while (storage.userSettings.coin != coin + SavesPerRound || storage.state != STATE.IDLE)
            {
                if (storage.accessMessage == "FAILED")
                {
                    ProtocolLine.Write("failed " + (coin + SavesPerRound).ToString(CultureInfo.InvariantCulture));
                    return 1;
                }

                game.Host.Frames();
                Thread.Sleep(1);
            }

            ProtocolLine.Write("saved " + (coin + SavesPerRound).ToString(CultureInfo.InvariantCulture));
        }
    }
}
