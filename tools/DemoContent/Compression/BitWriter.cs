/*
 * Collects bits in _buffer and moves them to _bytes whenever eight are ready, so up to seven bits
 * stay behind until Align pads them out with zeros.
 */
namespace DemoContent.Compression;

/// <summary>Writes bits least significant first, as deflate streams are read.</summary>
internal sealed class BitWriter
{
    private readonly List<byte> _bytes = [];
    private ulong _buffer;
    private int _count;

    public void Bits(int value, int length)
    {
        _buffer |= (ulong)(uint)value << _count;
        _count += length;
        while (_count >= 8)
        {
            _bytes.Add((byte)_buffer);
            _buffer >>= 8;
            _count -= 8;
        }
    }

    /// <summary>Pads to a whole byte.</summary>
    public void Align()
    {
        if (_count > 0)
        {
            Bits(0, 8 - _count);
        }
    }

    /// <summary>
    /// Bypasses the bit buffer, so Align must come first or the byte lands ahead of pending bits.
    /// </summary>
    public void Byte(byte value) => _bytes.Add(value);

    public byte[] ToArray() => [.. _bytes];

    /// <summary>
    /// Turns the low bits round: 110 with length 3 gives 011.
    /// </summary>
    public static int Reverse(int code, int length)
    {
        var result = 0;
        for (var i = 0; i < length; i++)
        {
            result = (result << 1) | (code & 1);
            code >>= 1;
        }

        return result;
    }
}
