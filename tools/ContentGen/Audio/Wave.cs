/*
 * Selects the waveform that Tone passes to Oscillator.Sample for each sample.
 */
namespace ContentGen.Audio;

public enum Wave
{
    Square,
    Triangle,
    Saw,
    Sine,
    Noise,
}
