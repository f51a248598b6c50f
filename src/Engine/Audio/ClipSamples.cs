namespace Chairiot.Engine.Audio;

/// <summary>Reads a clip's samples as floats whatever they are kept as; the mixing loops are made once for each kind.</summary>
internal interface IClipSamples
{
    float this[int index] { get; }
}

/// <summary>A clip's float samples.</summary>
internal readonly struct FloatClipSamples(float[] data) : IClipSamples
{
    public float this[int index] => data[index];
}

/// <summary>A clip's 16-bit samples, scaled to floats as they are read.</summary>
internal readonly struct Pcm16ClipSamples(short[] data) : IClipSamples
{
    public float this[int index] => data[index] * AudioClip.Pcm16Scale;
}

/// <summary>
/// The part of a streamed clip that a voice has read, addressed by the clip's own sample index; the clip's first
/// frame stands beside it for a looping voice that blends its last frame into its first.
/// </summary>
internal readonly struct WindowClipSamples(short[] window, int firstSample, short[] firstFrame) : IClipSamples
{
    public float this[int index] => (index >= firstSample ? window[index - firstSample] : firstFrame[index]) * AudioClip.Pcm16Scale;
}
