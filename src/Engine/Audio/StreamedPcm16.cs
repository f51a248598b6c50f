using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Chairiot.Engine.Audio;

/// <summary>
/// The 16-bit samples of a WAVE file at the mixer's rate, read from disk as they are played, so a long piece
/// of music costs a few kilobytes of memory instead of all its samples. Reads at a position, so any number
/// of voices can play it at once. A file that can no longer be read plays as silence.
/// </summary>
internal sealed class StreamedPcm16
{
    private readonly SafeFileHandle _file;
    private readonly long _dataOffset;
    private readonly int _channels;

    public StreamedPcm16(SafeFileHandle file, long dataOffset, int channels)
    {
        _file = file;
        _dataOffset = dataOffset;
        _channels = channels;
    }

    /// <summary>Fills <paramref name="destination"/> with interleaved samples from frame <paramref name="firstFrame"/> on.</summary>
    public void Read(int firstFrame, Span<short> destination)
    {
        var bytes = MemoryMarshal.AsBytes(destination);
        var at = _dataOffset + ((long)firstFrame * _channels * sizeof(short));
        var done = 0;
        try
        {
            while (done < bytes.Length)
            {
                var read = RandomAccess.Read(_file, bytes[done..], at + done);
                if (read <= 0)
                {
                    break;
                }

                done += read;
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Silence from here on is the safe answer for a sound file gone bad mid-play.
        }

        bytes[done..].Clear();
        if (!BitConverter.IsLittleEndian)
        {
            BinaryPrimitives.ReverseEndianness(destination, destination);
        }
    }
}
