using System.Collections;
using Chairiot.Engine.Audio;

namespace SoundScene;

/// <summary>
/// Play and fade operations on one audio source. The three routine operations do nothing when called:
/// the work happens as whoever runs the returned routine advances it, one step per frame, on the frame
/// time of the source's host.
/// </summary>
public static class AudioSourceExtention
{
    /// <summary>How far before a clip's end a random start may fall.</summary>
    public const float RandomStartMargin = 0.01f;

    /// <summary>Starts the clip at the volume, from a random point when asked; without a clip the source is left as it was.</summary>
    public static void Play(AudioSource? audioSource, AudioClip? audioClip, float volume, bool isRandomStartTime)
    {
        if (audioSource is null || audioClip is null)
        {
            return;
        }

        audioSource.Clip = audioClip;
        audioSource.Volume = volume;
        if (isRandomStartTime)
        {
            // A clip shorter than the margin starts at its beginning rather than before it.
            audioSource.PlaybackTime = audioSource.Random.Range(0f, MathF.Max(0f, audioClip.Length - RandomStartMargin));
        }

        audioSource.Play();
    }

    /// <summary>Starts the clip from silence and raises it to the target volume (held to 0..1) over the fade time.</summary>
    public static IEnumerator PlayWithFadeIn(AudioSource? audioSource, AudioClip? audioClip, float targetVolume, float fadeTime, bool isRandomStartTime)
    {
        // A source's volume never exceeds 1, so a higher target would never be reached.
        targetVolume = float.IsNaN(targetVolume) ? 0f : MathF.Min(targetVolume, 1f);
        if (targetVolume <= 0f || audioSource is null)
        {
            yield break;
        }

        Play(audioSource, audioClip, 0f, isRandomStartTime);
        if (fadeTime <= 0f)
        {
            audioSource.Volume = targetVolume;
            yield break;
        }

        while (audioSource.Volume < targetVolume)
        {
            audioSource.Volume = MathF.Min(audioSource.Volume + (audioSource.Time.DeltaTime / fadeTime * targetVolume), targetVolume);
            yield return null;
        }
    }

    /// <summary>Lowers a playing source by one full volume per fade time and stops it once silent.</summary>
    public static IEnumerator StopWithFadeOut(AudioSource? audioSource, float fadeTime)
    {
        if (audioSource is null || !audioSource.IsPlaying)
        {
            yield break;
        }

        if (fadeTime <= 0f)
        {
            audioSource.Volume = 0f;
            audioSource.Stop();
            yield break;
        }

        while (audioSource.Volume > 0f)
        {
            audioSource.Volume -= audioSource.Time.DeltaTime / fadeTime;
            yield return null;
        }

        audioSource.Stop();
    }

    /// <summary>
    /// Plays the clip and calls back once its length has passed in frame time. The wait is the routine's
    /// own timer, so stopping the voice does not change it; without a clip the callback comes at once.
    /// </summary>
    public static IEnumerator PlayWithCompCallback(AudioSource? audioSource, AudioClip? audioClip, float volume, Action? compCallBack)
    {
        Play(audioSource, audioClip, volume, false);
        var length = audioClip?.Length ?? 0f;
        var timer = 0f;
        while (timer < length)
        {
            timer += audioSource?.Time.DeltaTime ?? length;
            yield return null;
        }

        compCallBack?.Invoke();
    }
}
