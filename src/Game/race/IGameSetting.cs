namespace GameScene;

/// <summary>The read side of the game settings.</summary>
public interface IGameSetting
{
    int stageID { get; }

    int stage { get; }

    int stageNo { get; }

    int clearCount { get; }

    int GameOverCount { get; }

    bool adsFlag { get; }

    int getCoin { get; }
}
