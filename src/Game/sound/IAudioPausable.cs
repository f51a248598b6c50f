namespace SoundScene;

/// <summary>Something that holds its sound while the sound manager is paused; it registers with <see cref="SoundManager.SetPausableList"/>.</summary>
public interface IAudioPausable
{
    bool IsPaused { get; }

    void Pause();

    void Resume();
}
