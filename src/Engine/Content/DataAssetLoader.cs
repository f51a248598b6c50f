/*
 * Reads a data asset's JSON file, makes an instance of the class its "type" names and fills it
 * from "fields". Load answers from its cache when it can; otherwise it parses the file, lets
 * Create make the instance, caches it, sets the fields, logs the problems and runs the loaded
 * hook. A bad type throws before anything is cached, whereas reported field problems and unknown
 * keys still leave a usable asset.
 */
using System.Reflection;
using System.Text.Json;
using Chairiot.Engine.Content.Reading;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content;

/// <summary>
/// Loads data asset files, "&lt;path&gt;.json" with a "type" and "fields": one shared instance per path,
/// whatever type it is asked for by, with <see cref="DataAsset.OnLoaded"/> run after its fields are set.
/// </summary>
public sealed class DataAssetLoader : IResourceLoader
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, DataAsset> _assets = [];

    public DataAssetLoader(EngineHost host) => _host = host;

    public Type ResourceType => typeof(DataAsset);

    public object? Load(string path, ResourceStore store)
    {
        if (_assets.TryGetValue(path, out var known))
        {
            return known;
        }

        var file = store.FindFile(path, ".json");
        if (file is null)
        {
            return null;
        }

        var shownAs = path + ".json";
        // The document is disposed when Load returns, so the field values have to be read before
        // then.
        using var document = ContentJson.Parse(File.ReadAllBytes(file), shownAs);
        var top = document.RootElement;
        var asset = Create(top, shownAs);
        asset.Path = path;
        asset.Host = _host;

        // Known before its fields are set, so assets that refer to each other share one instance.
        _assets[path] = asset;
        var report = new ContentReport(shownAs);
        // Enumerating is valid here because Create has already thrown for a top element that is
        // not an object.
        foreach (var property in top.EnumerateObject())
        {
            if (property.Name == "fields")
            {
                if (property.Value.ValueKind == JsonValueKind.Object)
                {
                    FieldSetter.Apply(asset, property.Value, JsonPlace.Top.Field("fields"), new ReadContext(report, store, _host.Log, null));
                }
                else
                {
                    report.Problem(JsonPlace.Top.Field("fields"), $"expected an object of field values, got {ContentJson.KindOf(property.Value)}");
                }
            }
            else if (property.Name != "type")
            {
                report.Problem(JsonPlace.Top.Field(property.Name), "unknown key; a data asset file has \"type\" and \"fields\"");
            }
        }

        // Logged before the hook runs, so field problems appear ahead of a hook failure they may
        // have caused.
        report.FlushTo(_host.Log);
        try
        {
            asset.OnLoaded();
        }
#pragma warning disable CA1031 // A faulty hook of one asset must not make it vanish for everyone sharing it.
        catch (Exception ex)
#pragma warning restore CA1031
        {
            _host.Log.LogError(ex, "{File}: the asset's loaded hook failed", shownAs);
        }

        return asset;
    }

    private static DataAsset Create(JsonElement top, string shownAs)
    {
        // TryGetProperty throws on anything but an object, hence the kind test first. The default
        // element has the kind Undefined, so a missing "type" and a non-object file both end in
        // the error below.
        var typeElement = top.ValueKind == JsonValueKind.Object && top.TryGetProperty("type", out var t) ? t : default;
        if (typeElement.ValueKind != JsonValueKind.String)
        {
            throw new ContentException(shownAs, "type", "a data asset file needs a \"type\" naming its class");
        }

        var type = TypeDirectory.Find(typeElement.GetString()!, typeof(DataAsset), out var problem)
            ?? throw new ContentException(shownAs, "type", problem!);
        try
        {
            return (DataAsset)Activator.CreateInstance(type)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException)
        {
            // An exception from the constructor arrives wrapped, so the inner message is the
            // useful one; a missing constructor has no inner exception.
            throw new ContentException(shownAs, "type", $"{type.Name} could not be made: {ex.InnerException?.Message ?? ex.Message}");
        }
    }
}
