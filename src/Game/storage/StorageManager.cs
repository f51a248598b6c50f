using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

namespace common.Storage;

/// <summary>
/// Saves and loads records to and from their files in the persistent data directory: a plain header
/// (magic, version, payload length, MD5), then the payload, AES-encrypted when the record asks for it.
/// Every successful save is copied to a ".dup" backup, which a failed load falls back to once. Each
/// request ends with exactly one report to its callback, on the caller's thread or on a pool worker.
/// </summary>
public sealed class StorageManager
{
    public const int HASH_SIZE = 16;
    public const int SALT_SIZE = 32;
    public const int IV_SIZE = 16;
    public const int ITERATIONS = 50;
    public const string BACKUP_KEY = ".dup";

    private const int AccessPollMilliseconds = 30;

    private readonly Lock sync;
    private readonly WaitCallback saveThreadHandler;
    private readonly WaitCallback loadThreadHandler;
    private readonly MD5 md5;
    private readonly PassPhraseKey deriveBytes;
    private readonly byte[] mySalt;
    private readonly byte[] saltBuffer;
    private readonly byte[] ivBuffer;
    private readonly BinaryRecordSerializer bf;
    private bool isAccessing;

    private readonly byte[] _storedHash = new byte[HASH_SIZE];
    private readonly MemoryStream _payload = new();
    private readonly string _dataPath;
    private readonly ILogger _log;

    public StorageManager(string persistentDataPath, ILogger log)
        : this(persistentDataPath, log, SavePassPhrase.Value)
    {
    }

    internal StorageManager(string persistentDataPath, ILogger log, string passPhrase)
    {
        _dataPath = persistentDataPath;
        _log = log;

        sync = new Lock();
#pragma warning disable CA5351 // The file format fixes MD5 as its payload digest; it guards against damage, not forgery.
        md5 = MD5.Create();
#pragma warning restore CA5351
        saltBuffer = new byte[SALT_SIZE];
        ivBuffer = new byte[IV_SIZE];
        bf = new BinaryRecordSerializer();
        saveThreadHandler = SaveThreadMain;
        loadThreadHandler = LoadThreadMain;
        deriveBytes = new PassPhraseKey(passPhrase, SALT_SIZE, ITERATIONS);
        mySalt = (byte[])deriveBytes.Salt.Clone();
    }

    /// <summary>Opens a file for writing, replacing it; a test may put a failing disk in its place.</summary>
    internal Func<string, Stream> CreateFile { get; init; } = path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public void Save(ISerializer saveInterface, FinishHandler? finishHandler, bool async)
    {
        var dataInfo = Request(saveInterface, finishHandler, async);
        if (string.IsNullOrEmpty(saveInterface.fileName))
        {
            // Nothing was claimed, so the access flag of a request in progress stays as it is.
            Report(IO_RESULT.NONE, ref dataInfo);
        }
        else if (async)
        {
            ThreadPool.QueueUserWorkItem(saveThreadHandler, dataInfo);
        }
        else
        {
            SaveThreadMain(dataInfo);
        }
    }

    public void Load(ISerializer loadInterface, FinishHandler? finishHandler, bool async)
    {
        var dataInfo = Request(loadInterface, finishHandler, async);
        if (string.IsNullOrEmpty(loadInterface.fileName) || !File.Exists(dataInfo.filePath))
        {
            Report(IO_RESULT.NONE, ref dataInfo);
        }
        else if (async)
        {
            ThreadPool.QueueUserWorkItem(loadThreadHandler, dataInfo);
        }
        else
        {
            LoadThreadMain(dataInfo);
        }
    }

    /// <summary>Deletes the record's file; its backup stays.</summary>
    public void Delete(ISerializer serializer)
    {
        var path = PathOf(serializer);
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.LogError("{Message}", "DELETE FAILED : " + path + "\n" + ex.Message);
        }
    }

    /// <summary>Whether the record's file exists and holds at least one byte.</summary>
    public bool Exists(ISerializer serializer)
    {
        var file = new FileInfo(PathOf(serializer));
        return file.Exists && file.Length > 0;
    }

    public bool IsAccessing()
    {
        lock (sync)
        {
            return isAccessing;
        }
    }

    private string PathOf(ISerializer serializer) => _dataPath + serializer.fileName;

    private DataInfo Request(ISerializer serializer, FinishHandler? finishHandler, bool async) => new()
    {
        serializer = serializer,
        filePath = PathOf(serializer),
        finishHandler = finishHandler,
        async = async,
    };

    private void SaveThreadMain(object? state)
    {
        var dataInfo = (DataInfo)state!;
        ClaimAccess(dataInfo.async);
        var record = dataInfo.serializer!;

        byte[] hash;
        try
        {
            _payload.SetLength(0);
            switch (record.format)
            {
                case FORMAT.BINARY:
                    bf.Serialize(_payload, record);
                    break;
                case FORMAT.JSON:
                    JsonRecordSerializer.Serialize(_payload, record);
                    break;
            }

            hash = md5.ComputeHash(_payload.GetBuffer(), 0, (int)_payload.Length);
        }
#pragma warning disable CA1031 // Any failure of the record's coder is this request's SAVE_FAILED.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _log.LogError("{Message}", "SERIALIZE FAILED\n" + ex.Message);
            FinishAccessing(IO_RESULT.SAVE_FAILED, ref dataInfo);
            return;
        }

        FinishAccessing(WriteFile(dataInfo.filePath, record, hash), ref dataInfo);
    }

    private IO_RESULT WriteFile(string path, ISerializer record, byte[] hash)
    {
        var payload = _payload.GetBuffer();
        var size = (int)_payload.Length;
        Stream? file = null;
        try
        {
            file = CreateFile(path);
            using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(record.magic);
                writer.Write(record.version);
                writer.Write(size);
                writer.Write(hash);
            }

            if (record.encrypt)
            {
                if (!EncryptFile(file, payload, size))
                {
                    CloseQuietly(file);
                    return IO_RESULT.SAVE_FAILED;
                }
            }
            else
            {
                file.Write(payload, 0, size);
            }

            // Closing flushes the last buffered bytes, so a full disk can still fail here.
            file.Dispose();
            return IO_RESULT.SAVE_SUCCESS;
        }
#pragma warning disable CA1031 // Whatever stops the file from being written is this request's SAVE_FAILED.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            CloseQuietly(file);
            _log.LogError("{Message}", "WRITE FAILED\n" + ex.Message);
            return IO_RESULT.SAVE_FAILED;
        }
    }

    // The request has already failed; a second failure while closing must not make a second report.
    private static void CloseQuietly(Stream? file)
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or CryptographicException or NotSupportedException)
        {
            // The first failure is the one reported.
        }
    }

    private void LoadThreadMain(object? state)
    {
        var dataInfo = (DataInfo)state!;
        var record = dataInfo.serializer!;
        var encrypt = record.encrypt;
        var format = record.format;
        ClaimAccess(dataInfo.async);
        var ret = ReadFile(ref dataInfo, encrypt, format);
        FinishAccessing(ret, ref dataInfo);
    }

    private IO_RESULT ReadFile(ref DataInfo dataInfo, bool encrypt, FORMAT format)
    {
        var record = dataInfo.serializer!;
        try
        {
            using var file = new FileStream(dataInfo.filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (ReadMagic(reader, file) != record.magic)
            {
                _log.LogWarning("{Message}", "CHANGED MAGIC NUMBER\n");
                return IO_RESULT.LOAD_FAILED;
            }

            var oldVersion = reader.ReadInt32();
            var size = reader.ReadInt32();
            if (reader.Read(_storedHash, 0, HASH_SIZE) != HASH_SIZE)
            {
                throw new EndOfStreamException("The file ends inside its digest.");
            }

            // The length comes from the file: check it against what the file holds before allocating.
            var remaining = file.Length - file.Position - (encrypt ? SALT_SIZE + IV_SIZE : 0);
            if (size < 0 || size > remaining)
            {
                throw new InvalidDataException($"The payload length {size} does not fit the {Math.Max(remaining, 0)} bytes that follow the header.");
            }

            var buffer = new byte[size];
            if (encrypt)
            {
                if (!DecryptFile(file, buffer, size))
                {
                    return IO_RESULT.LOAD_FAILED;
                }
            }
            else
            {
                file.ReadAtLeast(buffer.AsSpan(0, size), size, throwOnEndOfStream: false);
            }

            if (!CheckHash(md5.ComputeHash(buffer, 0, size), _storedHash))
            {
                _log.LogWarning("{Message}", "HASH MISMATCH\n");
                return IO_RESULT.LOAD_FAILED;
            }

            var decoded = Decode(buffer, format, record);
            dataInfo.serializer = decoded;
            if (oldVersion < decoded.version)
            {
                _log.LogInformation("{Message}", $"UPDATE VERSION\n{oldVersion}\u2192{decoded.version}");
                decoded.UpdateVersion(oldVersion);
            }
            else if (oldVersion > decoded.version)
            {
                _log.LogError("{Message}", $"DEGRADE VERSION\n{oldVersion}\u2192{decoded.version}");
                return IO_RESULT.LOAD_FAILED;
            }

            return IO_RESULT.LOAD_SUCCESS;
        }
#pragma warning disable CA1031 // A file that cannot be opened, ends early or does not decode is this request's LOAD_FAILED.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _log.LogError("{Message}", "READ FAILED\n" + ex.Message);
            return IO_RESULT.LOAD_FAILED;
        }
    }

    private static string ReadMagic(BinaryReader reader, FileStream file)
    {
        var length = reader.Read7BitEncodedInt();
        if (length > file.Length - file.Position)
        {
            throw new InvalidDataException($"The magic's length prefix ({length} bytes) is longer than the file.");
        }

        return Encoding.UTF8.GetString(reader.ReadBytes(length));
    }

    private ISerializer Decode(byte[] buffer, FORMAT format, ISerializer record)
    {
        using var stream = new MemoryStream(buffer, writable: false);
        return format switch
        {
            FORMAT.BINARY => bf.Deserialize(stream, record.type),
            FORMAT.JSON => JsonRecordSerializer.Deserialize(stream, record.type),
            _ => record,
        };
    }

    private void FinishAccessing(IO_RESULT ret, ref DataInfo dataInfo)
    {
        if (ret == IO_RESULT.SAVE_SUCCESS)
        {
            KeepBackup(dataInfo);
        }
        else if (ret == IO_RESULT.LOAD_FAILED && !dataInfo.filePath.EndsWith(BACKUP_KEY, StringComparison.Ordinal) && File.Exists(dataInfo.filePath + BACKUP_KEY))
        {
            ReleaseAccess();
            dataInfo.filePath += BACKUP_KEY;
            if (dataInfo.async)
            {
                ThreadPool.QueueUserWorkItem(loadThreadHandler, dataInfo);
            }
            else
            {
                LoadThreadMain(dataInfo);
            }

            return;
        }

        try
        {
            Report(ret, ref dataInfo);
        }
        finally
        {
            ReleaseAccess();
        }
    }

    private void KeepBackup(DataInfo dataInfo)
    {
        var backupPath = dataInfo.filePath + BACKUP_KEY;
        try
        {
            if (dataInfo.serializer!.backup)
            {
                File.Copy(dataInfo.filePath, backupPath, overwrite: true);
            }
            else
            {
                File.Delete(backupPath);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.LogError("{Message}", "BACKUP FAILED : " + dataInfo.filePath + "\n" + ex.Message);
        }
    }

    // A callback that throws must not leave the access flag set or escape from a pool worker.
    private void Report(IO_RESULT ret, ref DataInfo dataInfo)
    {
        try
        {
            dataInfo.finishHandler?.Invoke(ret, ref dataInfo);
        }
#pragma warning disable CA1031 // See above: the request is over either way.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _log.LogError(ex, "The completion callback of a storage request for {Path} failed", dataInfo.filePath);
        }
    }

    private void ClaimAccess(bool wait)
    {
        while (true)
        {
            lock (sync)
            {
                if (!wait || !isAccessing)
                {
                    isAccessing = true;
                    return;
                }
            }

            Thread.Sleep(AccessPollMilliseconds);
        }
    }

    private void ReleaseAccess()
    {
        lock (sync)
        {
            isAccessing = false;
        }
    }

    private bool EncryptFile(Stream outFs, byte[] bs, int size)
    {
        try
        {
            using var aes = Aes.Create();
            deriveBytes.Salt = mySalt;
            outFs.Write(deriveBytes.Salt);
            aes.Key = deriveBytes.GetBytes(aes.KeySize / 8);
            aes.GenerateIV();
            outFs.Write(aes.IV);
            using (var encryptor = aes.CreateEncryptor())
            using (var crypto = new CryptoStream(outFs, encryptor, CryptoStreamMode.Write, leaveOpen: true))
            {
                crypto.Write(bs, 0, size);
                _log.LogInformation("{Message}", "ENCRYPT SUCCESS\n");
            }

            return true;
        }
#pragma warning disable CA1031 // Reported as false; the caller turns it into SAVE_FAILED.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _log.LogError("{Message}", "ENCRYPT FAILED\n" + ex.Message);
            return false;
        }
    }

    private bool DecryptFile(Stream inFs, byte[] bs, int size)
    {
        try
        {
            using var aes = Aes.Create();
            Array.Clear(saltBuffer);
            inFs.ReadAtLeast(saltBuffer, SALT_SIZE, throwOnEndOfStream: false);
            deriveBytes.Salt = saltBuffer;
            aes.Key = deriveBytes.GetBytes(aes.KeySize / 8);
            Array.Clear(ivBuffer);
            inFs.ReadAtLeast(ivBuffer, IV_SIZE, throwOnEndOfStream: false);
            aes.IV = ivBuffer;
            using (var decryptor = aes.CreateDecryptor())
            using (var crypto = new CryptoStream(inFs, decryptor, CryptoStreamMode.Read, leaveOpen: true))
            {
                // A cipher stream may hand over fewer bytes per read than asked; keep reading to the payload's end.
                crypto.ReadAtLeast(bs.AsSpan(0, size), size, throwOnEndOfStream: false);
                _log.LogInformation("{Message}", "DECRYPT SUCCESS\n");
            }

            return true;
        }
#pragma warning disable CA1031 // Reported as false; the caller turns it into LOAD_FAILED.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _log.LogError("{Message}", "DECRYPT FAILED\n" + ex.Message);
            return false;
        }
    }

    private static bool CheckHash(byte[] a, byte[] b)
    {
        if (a.Length != b.Length)
        {
            return false;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }
}
