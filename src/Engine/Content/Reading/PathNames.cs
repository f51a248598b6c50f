namespace Chairiot.Engine.Content.Reading;

/// <summary>Small helpers for content paths already made safe.</summary>
internal static class PathNames
{
    /// <summary>The last segment of a content path: "3" for "Templates/Stages/1/3".</summary>
    public static string LastSegment(string path) => path[(path.LastIndexOf('/') + 1)..];
}
