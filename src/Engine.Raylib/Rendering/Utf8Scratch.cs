using System.Text;

namespace Chairiot.Engine.Raylib.Rendering;

/// <summary>One reused buffer for handing text to the native library, so drawing a label each frame allocates nothing.</summary>
public sealed class Utf8Scratch
{
    private byte[] _buffer = new byte[256];

    /// <summary>The text as UTF-8 with a closing zero byte; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_buffer.Length < needed)
        {
            _buffer = new byte[Math.Max(needed, _buffer.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(text, _buffer);
        _buffer[length] = 0;
        return _buffer.AsSpan(0, length + 1);
    }
}
