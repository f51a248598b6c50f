using System.Buffers.Binary;

namespace Chairiot.Engine.Audio;

/// <summary>
/// Writes the mix to a 16-bit PCM stereo WAV file at the mixer's rate as it is made. The sizes in the
/// header are written on every flush, so a run that is cut short still leaves a file that opens.
/// </summary>
public sealed class WavRecorder : IMixRecorder, IDisposable
{
    private const int HeaderBytes = 44;
    private const int BytesPerFrame = AudioMixer.ChannelCount * sizeof(short);

    /// <summary>Blocks between header updates (about a second of sound).</summary>
    private const int FlushEvery = 190;

    private readonly FileStream _file;
    private readonly byte[] _scratch = new byte[AudioMixer.BlockFrames * BytesPerFrame];
    private long _dataBytes;
    private int _blocks;

    public WavRecorder(string path)
    {
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file.Write(Header(0));
    }

    /// <summary>Seconds recorded so far.</summary>
    public double Seconds => _dataBytes / (double)(BytesPerFrame * AudioMixer.SampleRate);

    public void Write(ReadOnlySpan<float> interleaved)
    {
        var bytes = interleaved.Length * sizeof(short);
        var scratch = bytes <= _scratch.Length ? _scratch.AsSpan(0, bytes) : new byte[bytes];
        for (var i = 0; i < interleaved.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(scratch[(2 * i)..], ToPcm(interleaved[i]));
        }

        _file.Write(scratch);
        _dataBytes += bytes;
        if (++_blocks % FlushEvery == 0)
        {
            WriteSizes();
        }
    }

    public void Dispose()
    {
        WriteSizes();
        _file.Dispose();
    }

    /// <summary>Full scale is held at the largest sample, so a clipped mix shows as samples at ±32767.</summary>
    private static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    private static byte[] Header(long dataBytes)
    {
        var header = new byte[HeaderBytes];
        var span = header.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32LittleEndian(span[4..], (uint)Math.Min(uint.MaxValue, dataBytes + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[22..], AudioMixer.ChannelCount);
        BinaryPrimitives.WriteUInt32LittleEndian(span[24..], AudioMixer.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span[28..], AudioMixer.SampleRate * BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(span[32..], BytesPerFrame);
        BinaryPrimitives.WriteUInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        return header;
    }

    private void WriteSizes()
    {
        var end = _file.Position;
        _file.Position = 0;
        _file.Write(Header(_dataBytes));
        _file.Position = end;
        _file.Flush();
    }
}
