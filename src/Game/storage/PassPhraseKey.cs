using System.Security.Cryptography;
using System.Text;

namespace common.Storage;

/// <summary>PBKDF2 with HMAC-SHA1 over a fixed pass phrase; every draw starts from the beginning of the output for the current salt.</summary>
internal sealed class PassPhraseKey
{
    private readonly byte[] _passPhrase;
    private readonly int _iterations;

    public PassPhraseKey(string passPhrase, int saltSize, int iterations)
    {
        _passPhrase = Encoding.UTF8.GetBytes(passPhrase);
        _iterations = iterations;
        Salt = RandomNumberGenerator.GetBytes(saltSize);
    }

    public byte[] Salt { get; set; }

    // The save file format fixes SHA-1 here; the key only has to match what earlier saves used.
#pragma warning disable CA5379
    public byte[] GetBytes(int count) => Rfc2898DeriveBytes.Pbkdf2(_passPhrase, Salt, _iterations, HashAlgorithmName.SHA1, count);
#pragma warning restore CA5379
}
