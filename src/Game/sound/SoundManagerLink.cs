using Chairiot.Engine.Content;
using Microsoft.Extensions.Logging;

namespace SoundScene;

/// <summary>
/// Lets scene data of any scene call the sound manager, which lives in the resident sound scene: a
/// listener entry targets this shared asset (<c>{"resource": "DataAssets/SoundManagerLink"}</c>) and each
/// operation is handed to <see cref="SoundManager.Instance"/>. Without a running manager the call is
/// dropped and said once in the log.
/// </summary>
public sealed class SoundManagerLink : DataAsset
{
    private bool _reportedMissing;

    public float MasterVolumeByLinear
    {
        get => Mixer()?.MasterVolumeByLinear ?? 0f;
        set => Forward(m => { if (m.GetAudioMixerManager() is { } mixer) { mixer.MasterVolumeByLinear = value; } });
    }

    public float BgmVolumeByLinear
    {
        get => Mixer()?.BgmVolumeByLinear ?? 0f;
        set => Forward(m => { if (m.GetAudioMixerManager() is { } mixer) { mixer.BgmVolumeByLinear = value; } });
    }

    public float GameSeVolumeByLinear
    {
        get => Mixer()?.GameSeVolumeByLinear ?? 0f;
        set => Forward(m => { if (m.GetAudioMixerManager() is { } mixer) { mixer.GameSeVolumeByLinear = value; } });
    }

    public void PlayBGM(string clipName) => Forward(m => m.PlayBGM(clipName));

    public void PlayBGMFade(string clipName) => Forward(m => m.PlayBGMFade(clipName));

    public void StopBGM() => Forward(m => m.StopBGM());

    public void StopBGMWithFade(float fadeTime) => Forward(m => m.StopBGMWithFade(fadeTime));

    public void PlayMenuSe(string clipName) => Forward(m => m.PlayMenuSe(clipName));

    public void PlayMenuSe2(string clipName) => Forward(m => m.PlayMenuSe2(clipName));

    /// <summary>A jingle without a completion callback, which scene data cannot give.</summary>
    public void PlayJingle(string clipName) => Forward(m => m.PlayJingle(clipName, null));

    public void StopJingle() => Forward(m => m.StopJingle());

    public void MuteBGM(bool muteFlag) => Forward(m => m.MuteBGM(muteFlag));

    public void MuteSE(bool muteFlag) => Forward(m => m.MuteSE(muteFlag));

    public void Pause() => Forward(m => m.Pause());

    public void PauseExeptBGM() => Forward(m => m.PauseExeptBGM());

    public void Resume() => Forward(m => m.Resume());

    public void ResumeExeptBGM() => Forward(m => m.ResumeExeptBGM());

    private AudioMixerManager? Mixer() => SoundManager.Instance is { IsLive: true } manager ? manager.GetAudioMixerManager() : null;

    private void Forward(Action<SoundManager> call)
    {
        if (SoundManager.Instance is { IsLive: true } manager)
        {
            call(manager);
            return;
        }

        if (!_reportedMissing)
        {
            _reportedMissing = true;
            Host?.Log.LogInformation("No sound manager is running (the resident SoundScene is not loaded); sound requests from '{Asset}' are dropped", Path);
        }
    }
}
