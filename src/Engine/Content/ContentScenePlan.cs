/*
 * Turns parsed object specs into live objects of a scene. Build creates the root objects first and
 * applies field values after that, then logs the collected problems and releases the JSON
 * document.
 */
using System.Text.Json;
using Chairiot.Engine.Content.Reading;
using Chairiot.Engine.Scenes;

namespace Chairiot.Engine.Content;

/// <summary>A scene file read and parsed off the main thread, waiting to create its objects.</summary>
internal sealed class ContentScenePlan : IScenePlan
{
    private readonly JsonDocument _document;
    private readonly List<ObjectSpec> _roots;
    private readonly ContentReport _report;

    public ContentScenePlan(JsonDocument document, List<ObjectSpec> roots, ContentReport report)
    {
        _document = document;
        _roots = roots;
        _report = report;
    }

    public void Build(Scene scene, EngineHost host)
    {
        try
        {
            var builder = new ObjectTreeBuilder(host, _report);
            foreach (var root in _roots)
            {
                builder.CreateRoot(root, scene);
            }

            builder.ApplyFields();
        }
        finally
        {
            // Runs even when building throws, so problems found up to then are still logged.
            // Component fields are JSON elements backed by the document, so Build can run only
            // once.
            _report.FlushTo(host.Log);
            _document.Dispose();
        }
    }
}
