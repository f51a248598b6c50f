/*
 * Maps each output frame back to a fractional input position and blends the four input frames
 * around it, channel by channel. Resample runs the loop, At fetches neighbours and CatmullRom
 * weighs them.
 */
namespace Chairiot.Engine.Audio;

/// <summary>Converts interleaved samples between rates with four-point cubic interpolation.</summary>
internal static class AudioResampler
{
    public static float[] Resample(float[] input, int channels, int fromRate, int toRate)
    {
        var inFrames = input.Length / channels;
        if (inFrames == 0)
        {
            return [];
        }

        // From 22050 to 44100, 100 frames become 200 and step is 0.5, so output frame 3 reads at
        // 1.5: index 1, t 0.5.
        var outFrames = (int)Math.Max(1, Math.Round((double)inFrames * toRate / fromRate));
        var output = new float[outFrames * channels];
        var step = (double)fromRate / toRate;
        for (var frame = 0; frame < outFrames; frame++)
        {
            var position = frame * step;
            var index = (int)position;
            var t = (float)(position - index);
            for (var c = 0; c < channels; c++)
            {
                var p0 = At(input, channels, inFrames, index - 1, c);
                var p1 = At(input, channels, inFrames, index, c);
                var p2 = At(input, channels, inFrames, index + 1, c);
                var p3 = At(input, channels, inFrames, index + 2, c);
                output[(frame * channels) + c] = CatmullRom(p0, p1, p2, p3, t);
            }
        }

        return output;
    }

    /// <summary>
    /// Repeats the edge frame outside the clip, so index - 1 and index + 2 are valid at both ends.
    /// </summary>
    private static float At(float[] input, int channels, int frames, int frame, int channel) =>
        input[(Math.Clamp(frame, 0, frames - 1) * channels) + channel];

    /// <summary>
    /// Gives p1 at t = 0 and can overshoot its inputs: 0, 1, 1, 0 at t = 0.5 gives 1.125.
    /// </summary>
    private static float CatmullRom(float p0, float p1, float p2, float p3, float t)
    {
        var a = (-0.5f * p0) + (1.5f * p1) - (1.5f * p2) + (0.5f * p3);
        var b = p0 - (2.5f * p1) + (2f * p2) - (0.5f * p3);
        var c = (-0.5f * p0) + (0.5f * p2);
        return (((((a * t) + b) * t) + c) * t) + p1;
    }
}
