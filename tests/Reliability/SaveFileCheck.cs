using common.Storage;
using Microsoft.Extensions.Logging.Abstractions;

namespace Chairiot.Reliability;

/// <summary>Reads one save file on its own, without the fallback to a backup, to tell a whole file from a torn one.</summary>
internal static class SaveFileCheck
{
    /// <summary>True when the file at <paramref name="path"/> is a complete, readable user record.</summary>
    public static bool IsWhole(string path)
    {
        var scratch = Directory.CreateTempSubdirectory("chairiot-check-").FullName;
        try
        {
            File.Copy(path, scratch + UserSettings.fileName_);
            var result = IO_RESULT.NONE;
            new StorageManager(scratch, NullLogger.Instance).Load(new UserSettings(), (IO_RESULT ret, ref DataInfo _) => result = ret, false);
            return result == IO_RESULT.LOAD_SUCCESS;
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }
}
