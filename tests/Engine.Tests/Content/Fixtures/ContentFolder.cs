/*
 * Gives a test its own uniquely named content folder under the temp path and a headless host that
 * reads from it. Tests write files first, then load them through Engine and read the outcome from
 * Errors and Warnings. Disposing shuts the host down and deletes the folder.
 */
using System.Buffers.Binary;

namespace Chairiot.Engine.Tests.Content.Fixtures;

/// <summary>A throw-away content folder with a headless host reading from it.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "chairiot-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Host = new HeadlessHost(Root);
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    /// <summary>
    /// The path is relative to Root; missing subfolders are created and an existing file is
    /// replaced.
    /// </summary>
    public void Write(string path, string text)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>A PNG with a real header and no pixel data: the loader only reads the size.</summary>
    public void WritePng(string path, int width, int height)
    {
        // 8 signature bytes, then the IHDR chunk: 4 for length, 4 for type, 13 of data and 4 of
        // checksum, which stay zero.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 and colour type 6, which is RGBA in PNG.
        bytes[24] = 8;
        bytes[25] = 6;
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public string[] Errors() => Host.Log.At(Microsoft.Extensions.Logging.LogLevel.Error).Select(l => l.Message).ToArray();

    public string[] Warnings() => Host.Log.At(Microsoft.Extensions.Logging.LogLevel.Warning).Select(l => l.Message).ToArray();

    public void Dispose()
    {
        // The host goes before the folder it reads from.
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
