namespace Chairiot.Engine.Audio;

/// <summary>Takes every block the mixer makes, as the listener hears it, for instance to write it to a file.</summary>
public interface IMixRecorder
{
    /// <summary>Interleaved stereo samples at the mixer's rate, not yet held to -1 to 1.</summary>
    void Write(ReadOnlySpan<float> interleaved);
}
