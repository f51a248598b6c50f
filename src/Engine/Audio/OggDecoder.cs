/*
 * Decodes a whole Ogg Vorbis stream into one float clip, reading chunk by chunk into a buffer that
 * is sized from the reported length, grown when that proves short and trimmed at the end.
 */
using NVorbis;

namespace Chairiot.Engine.Audio;

/// <summary>Reads Ogg Vorbis files, mono or stereo.</summary>
public static class OggDecoder
{
    private const int ChunkFrames = 4096;

    /// <summary>Decodes a whole stream; throws <see cref="InvalidDataException"/> for a damaged or unsupported one.</summary>
    public static AudioClip Decode(Stream stream, string name)
    {
        try
        {
            // The stream stays open, since the caller owns it.
            using var reader = new VorbisReader(stream, closeOnDispose: false);
            var channels = reader.Channels;
            if (channels is < 1 or > 2)
            {
                throw new InvalidDataException($"'{name}' has {channels} channels; only mono and stereo are supported.");
            }

            // TotalSamples counts per channel, hence the multiplication; with no length reported,
            // one chunk is the starting size.
            var total = reader.TotalSamples > 0 ? reader.TotalSamples * channels : ChunkFrames * channels;
            var samples = new float[Math.Min(total, Array.MaxLength)];
            var count = 0;
            var chunk = new float[ChunkFrames * channels];
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                if (count + read > samples.Length)
                {
                    // Doubling limits repeated copying: 8192 samples grow to 16384.
                    Array.Resize(ref samples, Math.Max(samples.Length * 2, count + read));
                }

                Array.Copy(chunk, 0, samples, count, read);
                count += read;
            }

            if (count != samples.Length)
            {
                // An untrimmed tail of zeros would lengthen the clip with silence.
                Array.Resize(ref samples, count);
            }

            return AudioClip.Create(name, samples, channels, reader.SampleRate);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException)
        {
            // The channel-count exception above is not in the filter, so it keeps its own message.
            throw new InvalidDataException($"'{name}' is not a readable Ogg Vorbis file: {ex.Message}", ex);
        }
    }
}
