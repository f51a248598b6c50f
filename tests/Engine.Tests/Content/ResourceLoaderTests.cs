/*
 * Exercises loading by path through ResourceStore: object templates, data assets, sprites and
 * fonts, along with missing, damaged and out-of-bounds paths. Each test writes its files into a
 * fresh ContentFolder, loads them by a path without extension, and checks both the result and the
 * log. Failed loads are expected to return null and leave a log entry instead of throwing.
 */
using System.Numerics;
using Chairiot.Engine.Content;
using Chairiot.Engine.Rendering;
using Chairiot.Engine.Tests.Content.Fixtures;

namespace Chairiot.Engine.Tests.Content;

public sealed class ResourceLoaderTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    private ResourceStore Resources => _content.Engine.Resources;

    [Fact]
    public void TemplateIsOneDetachedOriginalAndItsCopiesPointAtTheirOwnParts()
    {
        // The file gives no name, so the root is called "3" after the file, and the references
        // inside use that name as the first part of their path.
        _content.Write("Templates/Stages/1/3.json", """
        { "tag": "Respawn", "components": [ { "type": "ProbeMover", "fields": { "other": { "ref": "3/Goal" }, "partner": { "ref": "3" } } } ],
          "children": [ { "name": "Goal", "position": [5, 0], "components": [ { "type": "ProbeMover", "fields": { "jumpForce": 2 } } ] } ] }
        """);

        var template = Resources.Load<SceneObject>("Templates/Stages/1/3")!;

        // A second load returns the same instance, so changing a loaded template would affect
        // later users of it.
        Assert.Same(template, Resources.Load<SceneObject>("Templates/Stages/1/3"));
        Assert.Equal(("3", "Respawn", true, null), (template.Name, template.Tag, template.IsTemplate, template.Scene));
        // The reference to Goal is present in the file, so NaN here shows that the created hook
        // does not run on a template.
        Assert.True(float.IsNaN(template.GetComponent<ProbeMover>()!.OtherJumpForceAtCreation));

        var copy = _content.Engine.Objects.Copy(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var mover = copy.GetComponent<ProbeMover>()!;
        Assert.False(copy.IsTemplate);
        // References inside the template are redirected to the matching parts of the copy;
        // otherwise all copies would share the template's Goal.
        Assert.Same(copy.Transform.Find("Goal")!.SceneObject.GetComponent<ProbeMover>(), mover.other);
        Assert.Same(copy, mover.partner);
        // The hook ran on the copy after its references were in place, since it could read Goal's
        // jumpForce of 2.
        Assert.Equal(2f, mover.OtherJumpForceAtCreation);
        // Goal sits at local x 5 under a copy placed at x 10, which makes 15 in world space.
        Assert.Equal(new Vector3(15, 0, 0), copy.Transform.Find("Goal")!.Position);
    }

    [Fact]
    public void DataAssetIsSharedPerPathAndSeesItsFieldsWhenLoaded()
    {
        _content.WritePng("Sprites/stage_1.png", 10, 10);
        // The next field names the asset's own path, so the loader must hand back the instance it
        // is still filling instead of loading again without end.
        _content.Write("DataAssets/StageSelectData.json", """
        { "type": "ProbeCatalogue", "fields": {
            "rows": [ { "id": 1, "title": "one", "picture": { "resource": "Sprites/stage_1" } }, { "id": 2 } ],
            "next": { "resource": "DataAssets/StageSelectData" } } }
        """);

        var asset = Resources.Load<ProbeCatalogue>("DataAssets/StageSelectData")!;

        // Asking for the base type finds the same shared instance as asking for the exact type.
        Assert.Same(asset, Resources.Load<DataAsset>("DataAssets/StageSelectData"));
        Assert.Same(asset, asset.next);
        Assert.Equal(("DataAssets/StageSelectData", _content.Engine), (asset.Path, asset.Host));
        // Two, not -1 or 0, shows that the rows were filled before OnLoaded ran.
        Assert.Equal(2, asset.rowsSeenWhenLoaded);
        // The second row gives no title and keeps the default from its class.
        Assert.Equal([(1, "one"), (2, "untitled")], asset.rows.Select(r => (r.id, r.title)));
        Assert.Same(Resources.Load<Sprite>("Sprites/stage_1"), asset.rows[0].picture);
        Assert.Empty(_content.Errors());
    }

    [Fact]
    public void DataAssetRefusesObjectReferencesAndUnknownTypes()
    {
        // A data asset belongs to no scene, so a "ref" has no object to point at. The bad field
        // costs one error but the asset still loads, whereas an unknown type leaves nothing to
        // create.
        _content.Write("DataAssets/A.json", """{ "type": "ProbeCatalogue", "fields": { "next": { "ref": "Somewhere" } } }""");
        _content.Write("DataAssets/B.json", """{ "type": "NoSuchAsset" }""");

        Assert.NotNull(Resources.Load<ProbeCatalogue>("DataAssets/A"));
        Assert.Null(Resources.Load<DataAsset>("DataAssets/B"));

        // The errors come in the order of the two loads above.
        Assert.Collection(
            _content.Errors(),
            e => Assert.StartsWith("DataAssets/A.json at fields.next", e, StringComparison.Ordinal),
            e => Assert.Contains("DataAssets/B.json at type: there is no dataasset type named 'NoSuchAsset'", e, StringComparison.Ordinal));
        Assert.Empty(_content.Warnings());
    }

    [Fact]
    public void SpriteTakesItsSizeFromThePngHeaderAndItsSettingsFromTheSidecar()
    {
        _content.WritePng("Sprites/UI/button.png", 128, 64);
        _content.WritePng("Sprites/UI/plain.png", 20, 30);
        // The sidecar shares the image's path, with .sprite.json in place of .png.
        _content.Write("Sprites/UI/button.sprite.json", """{ "pivot": [0.5, 0], "pixelsPerUnit": 64, "border": [4, 5, 6, 7], "region": [0, 0, 64, 32] }""");

        var button = Resources.Load<Sprite>("Sprites/UI/button")!;
        var plain = Resources.Load<Sprite>("Sprites/UI/plain")!;

        Assert.Equal(("button", 128, 64), (button.Name, button.Texture.Width, button.Texture.Height));
        Assert.Equal(new Rect(0, 0, 64, 32), button.Region);
        Assert.Equal(new Vector2(0.5f, 0f), button.Pivot);
        Assert.Equal(new Vector4(4, 5, 6, 7), button.Border);
        // The size in the world comes from the region, not the texture: 64 x 32 pixels at 64 per
        // unit is 1 x 0.5.
        Assert.Equal(new Vector2(1f, 0.5f), button.WorldSize);
        // Without a sidecar the sprite covers the whole image, with a centred pivot and 100 pixels
        // per unit.
        Assert.Equal((new Rect(0, 0, 20, 30), new Vector2(0.5f, 0.5f), 100f), (plain.Region, plain.Pivot, plain.PixelsPerUnit));
    }

    [Fact]
    public void BadSidecarValueIsReportedAndTheSpriteKeepsItsDefaults()
    {
        _content.WritePng("Sprites/x.png", 16, 16);
        // The region would reach 8 + 16 = 24 in a 16-pixel image. It is dropped for the full
        // image, while the valid pixelsPerUnit beside it still applies.
        _content.Write("Sprites/x.sprite.json", """{ "region": [8, 8, 16, 16], "pixelsPerUnit": 50 }""");

        var sprite = Resources.Load<Sprite>("Sprites/x")!;

        Assert.Equal((new Rect(0, 0, 16, 16), 50f), (sprite.Region, sprite.PixelsPerUnit));
        Assert.StartsWith("Sprites/x.sprite.json at region: the region must lie inside", Assert.Single(_content.Errors()), StringComparison.Ordinal);
    }

    /// <summary>
    /// The same text is written under four extensions, so each loader has to reject it by content.
    /// The two JSON kinds must also say on which line parsing failed.
    /// </summary>
    [Theory]
    [InlineData("Sprites/fake.png", "Sprites/fake", typeof(Sprite), "not a PNG image")]
    [InlineData("Fonts/fake.ttf", "Fonts/fake", typeof(FontAsset), "not a TrueType font")]
    [InlineData("Templates/fake.json", "Templates/fake", typeof(SceneObject), "line 1")]
    [InlineData("DataAssets/fake.json", "DataAssets/fake", typeof(DataAsset), "line 1")]
    public void DamagedFileGivesNoneAndOneErrorNamingIt(string file, string path, Type type, string problem)
    {
        _content.Write(file, "{ not what it claims to be, at all");

        Assert.Null(Resources.Load(type, path));

        // Lines holds all levels, so this also rules out an additional "missing resource" warning
        // for a file that exists.
        var error = Assert.Single(_content.Host.Log.Lines).Message;
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
    }

    [Fact]
    public void FontLoadsFromItsTrueTypeFile()
    {
        var file = Path.Combine(_content.Root, "Fonts", "main.ttf");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The four bytes 0, 1, 0, 0 are the TrueType version tag 1.0. No font tables follow, so
        // loading succeeds on the opening bytes alone.
        File.WriteAllBytes(file, [0, 1, 0, 0, 0, 0]);

        Assert.Equal(Path.GetFullPath(file), Resources.Load<FontAsset>("Fonts/main")!.FilePath);
    }

    [Fact]
    public void MissingResourceGivesNoneAndOneWarningNamingItsPath()
    {
        // A missing file counts as a warning, unlike a damaged one or a forbidden path, which are
        // errors.
        Assert.Null(Resources.Load<Sprite>("Sprites/None/here"));

        var line = Assert.Single(_content.Host.Log.Lines);
        Assert.Equal(Microsoft.Extensions.Logging.LogLevel.Warning, line.Level);
        Assert.Contains("Sprites/None/here", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers a plain climb, a climb hidden behind a valid folder, a rooted path and a drive path.
    /// The drive form has to be refused on systems without drive letters too.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("Sprites/../../outside")]
    [InlineData("/tmp/outside")]
    [InlineData("C:/outside")]
    public void PathsOutsideTheContentFolderAreRefused(string path)
    {
        _content.WritePng("Sprites/inside.png", 4, 4);

        Assert.Null(Resources.Load<Sprite>(path));
        Assert.Contains("not a path inside the content folder", Assert.Single(_content.Errors()), StringComparison.Ordinal);
        // FindFile refuses the same paths by returning null. It is called after the errors were
        // counted, so the single error belongs to Load.
        Assert.Null(Resources.FindFile(path, ".png"));
    }
}
