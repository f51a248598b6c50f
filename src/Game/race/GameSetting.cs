/*
 * Keeps one in-memory instance, made on first use and dropped whenever GameHost.Attached is
 * raised, so the choice and the counts then start from zero. Main reads the stage when it is
 * created, taking a stageID of 0 as no choice made, and reports clears and game overs back here.
 */
using Common;

namespace GameScene;

/// <summary>
/// What passes between scenes without being saved: the chosen stage, the coins a clear pays, and the
/// clear and game-over counters that decide when an interstitial is due.
/// </summary>
public sealed class GameSetting : IGameSetting
{
    public const int AdsCount = 3;
    public const int Coin = 10;

    private static GameSetting? _instance;

    private int _stageID;
    private int _stage;
    private int _stageNo;
    private int _clearCount;
    private int _GameOverCount;
    private bool _adsFlag;
    private int _getCoin;

    static GameSetting() => GameHost.Attached += () => _instance = null;

    public static GameSetting Instance => _instance ??= new GameSetting();

    public int stageID => _stageID;

    public int stage => _stage;

    public int stageNo => _stageNo;

    public int clearCount => _clearCount;

    public int GameOverCount => _GameOverCount;

    public bool adsFlag => _adsFlag;

    public int getCoin => _getCoin;

    public void setSelectStage(int stageID, int stage, int stageNo)
    {
        _stageID = stageID;
        _stage = stage;
        _stageNo = stageNo;
        // Until a stage is selected getCoin stays 0, so a clear would pay nothing.
        _getCoin = Coin;
    }

    public void setClearCount()
    {
        _clearCount++;
        // The two counts run apart: two clears and two game overs raise nothing, then a third of
        // either raises the flag and zeroes both.
        if (_clearCount >= AdsCount)
        {
            _adsFlag = true;
            resetCount();
        }
    }

    public void setGameOverCount()
    {
        _GameOverCount++;
        if (_GameOverCount >= AdsCount)
        {
            _adsFlag = true;
            resetCount();
        }
    }

    /// <summary>
    /// The flag outlasts resetCount; within this class only this call can lower it.
    /// </summary>
    public void setAdsFlag(bool flag) => _adsFlag = flag;

    private void resetCount()
    {
        _clearCount = 0;
        _GameOverCount = 0;
    }
}
