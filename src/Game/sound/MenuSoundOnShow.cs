using Chairiot.Engine;

namespace SoundScene;

/// <summary>Plays a jingle or a menu effect each time its object is shown, such as the lottery's prize popup.</summary>
public sealed class MenuSoundOnShow : Component
{
    public string jingleName = string.Empty;

    public string menuSeName = string.Empty;

    protected override void OnEnabled()
    {
        if (SoundManager.Instance is not { IsLive: true } manager)
        {
            return;
        }

        if (jingleName.Length > 0)
        {
            manager.PlayJingle(jingleName, null);
        }

        if (menuSeName.Length > 0)
        {
            manager.PlayMenuSe2(menuSeName);
        }
    }
}
