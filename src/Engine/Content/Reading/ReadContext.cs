using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content.Reading;

/// <summary>What converting the values of one file needs: its report, the resources, and the objects it may refer to.</summary>
internal sealed class ReadContext
{
    public ReadContext(ContentReport report, ResourceStore resources, ILogger log, ObjectLookup? objects)
    {
        Report = report;
        Resources = resources;
        Log = log;
        Objects = objects;
    }

    public ContentReport Report { get; }

    public ResourceStore Resources { get; }

    /// <summary>The host's log, given to listener lists read from the file.</summary>
    public ILogger Log { get; }

    /// <summary>The file's own objects; none for data asset files, which hold no objects.</summary>
    public ObjectLookup? Objects { get; }
}
