/*
 * Builds a Sprite from a PNG and an optional JSON sidecar with the same path. Load fills a
 * Settings with defaults covering the whole image, ReadSidecar lets Apply overwrite them key by
 * key, and the sprite is made from the result. A rejected value leaves its setting as it was, and
 * a sidecar that fails to parse changes none. Errors from reading the image header are not caught
 * here and go to the caller.
 */
using System.Numerics;
using System.Text.Json;
using Chairiot.Engine.Content.Reading;
using Chairiot.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Chairiot.Engine.Content;

/// <summary>
/// Loads sprites from "&lt;path&gt;.png", reading only the image size from the header. An optional
/// "&lt;path&gt;.sprite.json" gives "pivot" [x, y] as fractions, "pixelsPerUnit", a nine-slice "border"
/// [left, bottom, right, top] and a "region" [x, y, w, h] in pixels from the top-left corner.
/// </summary>
public sealed class SpriteLoader : IResourceLoader
{
    private readonly ILogger _log;

    public SpriteLoader(ILogger log) => _log = log;

    public Type ResourceType => typeof(Sprite);

    public object? Load(string path, ResourceStore store)
    {
        var file = store.FindFile(path, ".png");
        if (file is null)
        {
            // Null means not found; the resource store logs that and remembers it.
            return null;
        }

        var (width, height) = ImageHeader.ReadPngSize(file, path + ".png");
        // The texture gets the file's path and size only; no pixels are decoded here.
        var texture = new Texture(file, width, height);
        var settings = new Settings(new Rect(0, 0, width, height));
        if (store.FindFile(path, ".sprite.json") is { } sidecar)
        {
            ReadSidecar(sidecar, path + ".sprite.json", settings, texture);
        }

        return new Sprite(PathNames.LastSegment(path), texture, settings.Region, settings.Pivot, settings.PixelsPerUnit, settings.Border);
    }

    /// <summary>A damaged sidecar is logged and its bad values ignored; the picture itself stays usable.</summary>
    private void ReadSidecar(string file, string shownAs, Settings settings, Texture texture)
    {
        var report = new ContentReport(shownAs);
        try
        {
            using var document = ContentJson.Parse(File.ReadAllBytes(file), shownAs);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                report.Problem(JsonPlace.Top, $"expected an object, got {ContentJson.KindOf(document.RootElement)}");
                return;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                // Properties are applied in file order, so if a key is repeated, the last valid
                // value wins.
                Apply(property, JsonPlace.Top.Field(property.Name), settings, texture, report);
            }
        }
        catch (ContentException ex)
        {
            _log.LogError("{Problem}", ex.Message);
        }
        finally
        {
            // Runs on the early return and after a parse failure too, so problems gathered so far
            // still reach the log.
            report.FlushTo(_log);
        }
    }

    private static void Apply(JsonProperty property, JsonPlace place, Settings settings, Texture texture, ContentReport report)
    {
        // The type chosen here also decides which setting is written at the end, which works
        // because the four keys have four different types. A further key sharing one of them would
        // need another way to tell them apart. Names match by exact case, so "Pivot" is unknown.
        var type = property.Name switch
        {
            "pivot" => typeof(Vector2),
            "pixelsPerUnit" => typeof(float),
            "border" => typeof(Vector4),
            "region" => typeof(Rect),
            _ => null,
        };
        if (type is null)
        {
            report.Problem(place, "unknown key; a sprite file has pivot, pixelsPerUnit, border and region");
            return;
        }

        string? problem;
        var ok = type == typeof(float)
            ? ScalarValues.TryRead(type, property.Value, out var value, out problem)
            : GeometryValues.TryRead(type, property.Value, out value, out problem);
        // Range checks run only if the reader gave no problem of its own. Edges may touch: in an
        // image 64 wide, a region with XMax of 64 passes and 65 is refused. A pivot has no check,
        // so fractions outside 0 to 1 are accepted.
        problem ??= value switch
        {
            float ppu when ppu <= 0f => "pixelsPerUnit must be above 0",
            Vector4 b when b.X < 0f || b.Y < 0f || b.Z < 0f || b.W < 0f => "border widths cannot be negative",
            Rect r when r.Width <= 0f || r.Height <= 0f || r.X < 0f || r.Y < 0f || r.XMax > texture.Width || r.YMax > texture.Height =>
                $"the region must lie inside the {texture.Width} x {texture.Height} image",
            _ => null,
        };
        if (!ok || problem is not null)
        {
            report.Problem(place, problem!);
            return;
        }

        // Reached only with a value that passed each check, so a setting is never left half
        // changed.
        switch (value)
        {
            case Vector2 pivot:
                settings.Pivot = pivot;
                break;
            case float ppu:
                settings.PixelsPerUnit = ppu;
                break;
            case Vector4 border:
                settings.Border = border;
                break;
            case Rect region:
                settings.Region = region;
                break;
        }
    }

    /// <summary>
    /// Holds what the sidecar may override; being a class, it is changed in place by Apply and then
    /// read by Load. Its initial values serve a picture without a sidecar: the region passed in, a
    /// centred pivot, 100 pixels per unit and zero border widths.
    /// </summary>
    private sealed class Settings(Rect region)
    {
        public Rect Region { get; set; } = region;

        public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

        public float PixelsPerUnit { get; set; } = 100f;

        public Vector4 Border { get; set; }
    }
}
