using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content.Reading;

/// <summary>The problems found in one content file, kept until they can be logged on the main thread, one error line each.</summary>
internal sealed class ContentReport
{
    private readonly List<(string Place, string Problem)> _problems = [];

    public ContentReport(string file) => File = file;

    /// <summary>The file's path inside the content folder, as the log names it.</summary>
    public string File { get; }

    public int Count => _problems.Count;

    public void Problem(JsonPlace place, string problem) => _problems.Add((place.ToString(), problem));

    public void FlushTo(ILogger log)
    {
        foreach (var (place, problem) in _problems)
        {
            log.LogError("{File} at {Place}: {Problem}", File, place, problem);
        }

        _problems.Clear();
    }
}
