/// <summary>The race's shared enumerations.</summary>
public static class GameData
{
    /// <summary>The race controller's mode; every race component reads it.</summary>
    public enum GAMEMODE
    {
        START = 0,
        PLAY = 1,
        GAMEOVER = 2,
        CLEAR = 3,
    }

    /// <summary>What the clear screen shows: the clear image, then the result popup.</summary>
    public enum eCLEARSTATE
    {
        LOGO = 0,
        RESULT = 1,
    }
}
