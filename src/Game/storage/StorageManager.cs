using System.Security.Cryptography;
using System.Text;
using Chairiot.Engine;
using Microsoft.Extensions.Logging;

namespace common.Storage;

/// <summary>
/// Saves and loads records to and from their files in the persistent data directory: a plain header
/// (magic, version, payload length, MD5), then the payload, AES-encrypted when the record asks for it.
/// Every successful save is copied to a ".dup" backup, which a failed load falls back to once. Neither
/// file is ever written in place: each is written beside itself and renamed over the old one, so a kill
/// or a full disk leaves every file old or new and complete. Each request ends with exactly one report
/// to its callback, on the caller's thread or on a pool worker; worker requests run in the order issued.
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

    // Worker requests take a ticket when issued and claim access only in ticket order, so two saves
    // issued back to back are written in that order whichever worker wakes first.
    private long _ticketsIssued;
    private long _ticketServing;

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

    /// <summary>Opens the temporary file that a save writes before renaming it over its target; a test may put a failing disk in its place.</summary>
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
            ThreadPool.QueueUserWorkItem(saveThreadHandler, new QueuedRequest(dataInfo, TakeTicket()));
        }
        else
        {
            SaveThreadMain(new QueuedRequest(dataInfo, null));
        }
    }

    public void Load(ISerializer loadInterface, FinishHandler? finishHandler, bool async)
    {
        var dataInfo = Request(loadInterface, finishHandler, async);
        if (string.IsNullOrEmpty(loadInterface.fileName))
        {
            Report(IO_RESULT.NONE, ref dataInfo);
            return;
        }

        if (!File.Exists(dataInfo.filePath))
        {
            // A save killed between renaming its backup and its main file leaves only the backup; it
            // holds the latest record, so it is read (and the main file restored from it) rather than
            // starting over.
            if (!File.Exists(dataInfo.filePath + BACKUP_KEY))
            {
                Report(IO_RESULT.NONE, ref dataInfo);
                return;
            }

            _log.LogWarning("{Message}", "MAIN FILE MISSING : " + dataInfo.filePath + "\nits backup is read in its place");
            dataInfo.filePath += BACKUP_KEY;
        }

        if (async)
        {
            ThreadPool.QueueUserWorkItem(loadThreadHandler, new QueuedRequest(dataInfo, TakeTicket()));
        }
        else
        {
            LoadThreadMain(new QueuedRequest(dataInfo, null));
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
        var request = (QueuedRequest)state!;
        var dataInfo = request.Info;
        ClaimAccess(request.Ticket);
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

    // The main file and its backup are both complete on disk before either is renamed into place, and
    // the backup goes first: a kill between the two renames leaves the old main file (the previous
    // record) or, on a first save, only the backup (read in its place at the next start).
    private IO_RESULT WriteFile(string path, ISerializer record, byte[] hash)
    {
        // Disposing the writer without a commit deletes its temporary file and leaves the main file as it was.
        AtomicFileWriter main;
        try
        {
            main = AtomicFile.Begin(path, CreateFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.LogError("{Message}", "WRITE FAILED\n" + ex.Message);
            return IO_RESULT.SAVE_FAILED;
        }

        using (main)
        {
            try
            {
                if (!WriteRecord(main.Stream, record, hash))
                {
                    return IO_RESULT.SAVE_FAILED;
                }

                main.Flush();
            }
#pragma warning disable CA1031 // Whatever stops the file from being written is this request's SAVE_FAILED.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                _log.LogError("{Message}", "WRITE FAILED\n" + ex.Message);
                return IO_RESULT.SAVE_FAILED;
            }

            if (record.backup && !WriteBackup(path, main))
            {
                return IO_RESULT.SAVE_FAILED;
            }

            try
            {
                main.Commit();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.LogError("{Message}", "WRITE FAILED\n" + ex.Message);
                return IO_RESULT.SAVE_FAILED;
            }
        }

        if (!record.backup)
        {
            DeleteBackup(path);
        }

        return IO_RESULT.SAVE_SUCCESS;
    }

    private bool WriteRecord(Stream file, ISerializer record, byte[] hash)
    {
        var payload = _payload.GetBuffer();
        var size = (int)_payload.Length;
        using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(record.magic);
            writer.Write(record.version);
            writer.Write(size);
            writer.Write(hash);
        }

        if (record.encrypt)
        {
            return EncryptFile(file, payload, size);
        }

        file.Write(payload, 0, size);
        return true;
    }

    // A backup that cannot be written fails the save: the previous backup stays whole, and the new main
    // file is not put in place, so the files on disk and the live record all stay at the previous save.
    private bool WriteBackup(string path, AtomicFileWriter main)
    {
        try
        {
            using var backup = AtomicFile.Begin(path + BACKUP_KEY, CreateFile);
            AtomicFile.CopyInto(main.TemporaryPath, backup);

            // The main file's commit right after this one flushes their shared folder for both renames.
            backup.Commit(flushFolder: false);
            return true;
        }
#pragma warning disable CA1031 // Whatever stops the copy is this request's SAVE_FAILED.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _log.LogError("{Message}", "BACKUP FAILED : " + path + "\n" + ex.Message);
            return false;
        }
    }

    private void DeleteBackup(string path)
    {
        try
        {
            File.Delete(path + BACKUP_KEY);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.LogError("{Message}", "BACKUP FAILED : " + path + "\n" + ex.Message);
        }
    }

    private void LoadThreadMain(object? state)
    {
        var request = (QueuedRequest)state!;
        var dataInfo = request.Info;
        var record = dataInfo.serializer!;
        var encrypt = record.encrypt;
        var format = record.format;
        ClaimAccess(request.Ticket);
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
        var fromBackup = dataInfo.filePath.EndsWith(BACKUP_KEY, StringComparison.Ordinal);
        if (ret == IO_RESULT.LOAD_FAILED && !fromBackup && File.Exists(dataInfo.filePath + BACKUP_KEY))
        {
            // The backup attempt keeps this request's access and its turn, so worker requests issued
            // after it still run after it.
            dataInfo.filePath += BACKUP_KEY;
            var record = dataInfo.serializer!;
            FinishAccessing(ReadFile(ref dataInfo, record.encrypt, record.format), ref dataInfo);
            return;
        }

        if (ret == IO_RESULT.LOAD_SUCCESS && fromBackup)
        {
            RestoreMissingMainFile(dataInfo.filePath);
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

    private void RestoreMissingMainFile(string backupPath)
    {
        var mainPath = backupPath[..^BACKUP_KEY.Length];
        if (File.Exists(mainPath))
        {
            return;
        }

        try
        {
            AtomicFile.Copy(backupPath, mainPath);
            _log.LogWarning("{Message}", "MAIN FILE RESTORED : " + mainPath + "\nfrom its backup");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The record is loaded all the same; the next save writes the main file.
            _log.LogError("{Message}", "RESTORE FAILED : " + mainPath + "\n" + ex.Message);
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

    private long TakeTicket()
    {
        lock (sync)
        {
            return _ticketsIssued++;
        }
    }

    // A synchronous request (no ticket) claims at once; a worker request waits for the flag and its turn.
    private void ClaimAccess(long? ticket)
    {
        while (true)
        {
            lock (sync)
            {
                if (ticket is null)
                {
                    isAccessing = true;
                    return;
                }

                if (!isAccessing && ticket == _ticketServing)
                {
                    isAccessing = true;
                    _ticketServing++;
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
