using Chairiot.Reliability;
using GameScene;

namespace Chairiot.Game.Tests.Content;

/// <summary>The shipped game with one content file missing or damaged: one clear line in the log, and a game that still goes from the title to a race and back.</summary>
public class DamagedContentTests
{
    private const string NotJson = "{ \"objects\": [ {";

    public static TheoryData<string, string?, string[]> Cases => new()
    {
        { "Sprites/SkinSprites/chair/skin_a_1.png", null, ["Warning: Resource 'Sprites/SkinSprites/chair/skin_a_1' was not found"] },
        { "Sprites/UI/button_primary.png", "not a picture", ["Error: Resource 'Sprites/UI/button_primary' could not be read: Sprites/UI/button_primary.png at the header: the file is too short to be a PNG image"] },
        {
            "Sounds/SE/se_button.wav", "not a sound",
            [
                "Error: Resource 'Sounds/SE/se_button' could not be read: 'se_button' is not a WAVE file.",

                // The sound manager also says that its list has a hole where the clip was.
                "Warning: The sound manager's menuSeAudioClipList has 1 empty entries (a missing sound file?); they are skipped",
            ]
        },
        {
            "Templates/Stages/1/1.json", null,
            [
                "Warning: Resource 'Templates/Stages/1/1' was not found",

                // The race says what it does instead: the game over, and the next press to the title.
                "Error: Stage template 'Templates/Stages/1/1' is missing; the race shows the game over and the next press returns to the title",
            ]
        },
        {
            "Templates/Player.json", null,
            [
                "Warning: Resource 'Templates/Player' was not found",
                "Error: The race scene names no character template; the race shows the game over and the next press returns to the title",
            ]
        },
        { "Scenes/StageSelectScene.json", NotJson, ["Error: Scene 'StageSelectScene' could not be read: Scenes/StageSelectScene.json at line 1, position 17: the file is not valid JSON"] },
        { "DataAssets/StageSelectData.json", NotJson, ["Error: Resource 'DataAssets/StageSelectData' could not be read: DataAssets/StageSelectData.json at line 1, position 17: the file is not valid JSON"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OneLineNamesTheFileAndTheGameGoesOnFromTheTitleToARaceAndBack(string file, string? damage, string[] lines)
    {
        var content = ContentFolders.WithChange(file, path =>
        {
            if (damage is null)
            {
                File.Delete(path);
            }
            else
            {
                File.WriteAllText(path, damage);
            }
        });
        try
        {
            using var game = new GameSession(content);
            Assert.Equal(GameSession.Title, game.ActiveScene);
            game.ChangeScene(GameSession.StageSelect);
            GameSetting.Instance.setSelectStage(1, 1, 1);
            game.Changer!.changeScene(GameSession.Race);

            // The race runs a while (or shows the game over at once when it cannot start) and is left the
            // way a finished race is left: a press goes back to the title.
            Assert.True(game.FramesUntil(() => game.ActiveScene == GameSession.Race && !game.Engine.Scenes.IsLoading, 2_000));
            game.FramesUntil(() => Main.Instance is { gameMode: GameData.GAMEMODE.GAMEOVER or GameData.GAMEMODE.CLEAR }, 600);
            for (var press = 0; press < 3 && game.ActiveScene == GameSession.Race; press++)
            {
                game.Host.Tap(400, 640);
                game.FramesUntil(() => game.ActiveScene != GameSession.Race, 200);
            }

            Assert.True(game.FramesUntil(() => game.ActiveScene == GameSession.Title && game.Changer.LoadUI is { ActiveSelf: false }, 2_000));
            Assert.Equal(lines, game.Problems.ToArray());
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
