using Chairiot.Engine;
using common.Storage;

namespace SoundScene;

/// <summary>Applies the user record's music and effect mute flags to the sound manager when the resident sound scene starts, before any screen plays a sound.</summary>
public sealed class SavedMuteFlags : Component
{
    protected override void OnCreated()
    {
        if (SoundManager.Instance is not { IsLive: true } manager)
        {
            return;
        }

        var settings = LocalStorage.Instans.userSettings;
        manager.MuteBGM(settings.bgmMuteFlag);
        manager.MuteSE(settings.seMuteFlag);
    }
}
