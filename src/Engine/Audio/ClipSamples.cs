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
