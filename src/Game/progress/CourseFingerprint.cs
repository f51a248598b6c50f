using System.Security.Cryptography;
using Chairiot.Engine;
using Microsoft.Extensions.Logging;

namespace common.Progress;

/// <summary>
/// Tells one layout of a stage's course from another: a short hash of the stage's template file. A kept run
/// is drawn along its own path, so a run made on an earlier layout would ride through today's ground.
/// </summary>
public static class CourseFingerprint
{
    // Each file is read and hashed once a program run, unless it changes on disk.
    private static readonly Dictionary<string, (DateTime Written, long Length, string Fingerprint)> Known = [];

    /// <summary>The fingerprint of a stage's course; none when its template is not a file (a test's own stage).</summary>
    public static string? Of(EngineHost host, int stage, int stageNo)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Resources.FindFile("Templates/Stages/" + stage + "/" + stageNo, ".json") is not { } file)
        {
            return null;
        }

        try
        {
            var info = new FileInfo(file);
            if (Known.TryGetValue(file, out var known) && known.Written == info.LastWriteTimeUtc && known.Length == info.Length)
            {
                return known.Fingerprint;
            }

            var fingerprint = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(file)).AsSpan(0, 8));
            Known[file] = (info.LastWriteTimeUtc, info.Length, fingerprint);
            return fingerprint;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.LogWarning("The course in {File} could not be read to tell its layout ({Reason})", file, e.Message);
            return null;
        }
    }
}
