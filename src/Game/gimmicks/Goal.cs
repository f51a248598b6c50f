using Chairiot.Engine;
using Chairiot.Engine.Physics;

namespace GameScene;

/// <summary>Clears the race when the character enters it during play; later entries, and any after a game over, do nothing.</summary>
public sealed class Goal : Component
{
    protected override void OnCreated() => SceneObject.Tag = TagName.GameScene_Goal;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!GimmickContact.IsPlayer(other) || Main.Instance is not { gameMode: GameData.GAMEMODE.PLAY } main)
        {
            return;
        }

        main.setGameMode(GameData.GAMEMODE.CLEAR);
        Player.Instance?.Stop();
    }
}
