/*
 * Drives scene loading from JSON files end to end, from values and references to error reports,
 * asynchronous loading and listener entries. Each test writes a file under Scenes, loads it by its
 * name without folder or extension, then inspects the active scene and the log. ProbeMover is the
 * component that receives most values. The error tests rest on one rule: a bad value costs one
 * message and the rest of the scene loads, but a file that cannot be parsed is refused as a whole.
 */
using System.Numerics;
using Chairiot.Engine.Scenes;
using Chairiot.Engine.Tests.Content.Fixtures;

namespace Chairiot.Engine.Tests.Content;

public sealed class SceneFileTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void EveryKindOfValueReachesItsFieldBeforeTheCreatedHooksRun()
    {
        // The scene below refers to these three files, so they have to exist before it loads or
        // the check for an empty error list would fail.
        _content.WritePng("Sprites/UI/button.png", 64, 32);
        _content.Write("Templates/Stone.json", """{ "name": "Stone" }""");
        _content.Write("DataAssets/Cat.json", """{ "type": "ProbeCatalogue" }""");
        _content.Write("Scenes/Menu.json", """
        {
          // Comments and trailing commas are allowed in hand-written files.
          "objects": [
            {
              "name": "Canvas", "tag": "GameController", "position": [1, 2], "rotation": [0, 0, 90], "scale": [2, 2],
              "children": [
                { "name": "Panel", "active": false, "children": [ { "name": "Button", "components": [ { "type": "ProbeTicker" } ] } ] },
                { "name": "Helper", "components": [ { "type": "ProbeMover", "fields": { "jumpForce": 11.5 } } ] },
              ]
            },
            {
              "name": "Player",
              "components": [
                {
                  "type": "Chairiot.Engine.Tests.Content.Fixtures.ProbeMover",
                  "enabled": false,
                  "fields": {
                    "jumpForce": 7.25, "lives": 4, "fast": true, "label": "hi", "mood": "Angry", "moodByNumber": 2,
                    "direction": [1, -1], "offset": [1, 2, 3], "turn": [0, 0, 90], "tint": "#FF000080", "shade": [0, 0.5, 1],
                    "area": [1, 2, 3, 4], "steps": [3, 1, 2], "names": ["a", "b"],
                    "rows": [ { "id": 1, "title": "first" }, { "id": 2 } ],
                    "range": { "max": 9 },
                    "_stageID": 12, "Speed": 3.5,
                    "partner": { "ref": "Canvas/Panel/Button" },
                    "anchor": { "ref": "Canvas/Panel" },
                    "other": { "ref": "Canvas/Helper" },
                    "named": { "ref": "Canvas/Panel/Button", "component": "ProbeTicker" },
                    "template": { "resource": "Templates/Stone" },
                    "sprite": { "resource": "Sprites/UI/button" },
                    "catalogue": { "resource": "DataAssets/Cat" },
                  }
                }
              ]
            }
          ]
        }
        """);

        Assert.True(_content.Engine.Scenes.LoadScene("Menu"));

        // Checked first, so that a value the loader rejected shows up as its message and not as a
        // puzzling mismatch further down.
        Assert.Empty(_content.Errors());
        var scene = _content.Engine.Scenes.ActiveScene;
        var canvas = scene.FindRoot("Canvas")!;
        Assert.Equal("GameController", canvas.Tag);
        // Two numbers are enough for a position or a scale: z then becomes 0 for the position and
        // 1 for the scale.
        Assert.Equal(new Vector3(1, 2, 0), canvas.Transform.LocalPosition);
        // Angles are compared to three decimals because they pass through a quaternion and back.
        Assert.Equal(90f, canvas.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), canvas.Transform.LocalScale);
        var panel = canvas.Transform.Find("Panel")!.SceneObject;
        Assert.False(panel.ActiveSelf);

        // The component was named by its full type name in the file, while Helper uses the short
        // one; both forms resolve.
        var mover = scene.FindRoot("Player")!.GetComponent<ProbeMover>()!;
        Assert.False(mover.Enabled);
        // The number 2 picks Sleepy, as enum members count from 0.
        Assert.Equal((7.25f, 4, true, "hi", ProbeMood.Angry, ProbeMood.Sleepy), (mover.jumpForce, mover.lives, mover.fast, mover.label, mover.mood, mover.moodByNumber));
        Assert.Equal((new Vector2(1, -1), new Vector3(1, 2, 3)), (mover.direction, mover.offset));
        Assert.Equal(90f, EulerMath.ToEuler(mover.turn).Z, 3);
        // The last pair of hex digits is alpha: 80 in hex is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), mover.tint);
        Assert.Equal(new Color(0, 0.5f, 1), mover.shade);
        Assert.Equal(new Rect(1, 2, 3, 4), mover.area);
        Assert.Equal([3, 1, 2], mover.steps);
        Assert.Equal(["a", "b"], mover.names);
        Assert.Equal([(1, "first"), (2, "untitled")], mover.rows.Select(r => (r.id, r.title)));
        // The file sets only max, so min keeps the 1 from the struct's constructor; starting from
        // a zeroed struct would give 0.
        Assert.Equal((1f, 9f), (mover.range.min, mover.range.max));
        // One value goes to a private field marked SceneField and the other to a public property
        // with a setter.
        Assert.Equal((12, 3.5f), (mover.StageID, mover.Speed));
        // Panel is inactive, yet references to it and to its child are still found.
        Assert.Same(panel.Transform.Find("Button")!.SceneObject, mover.partner);
        // The same kind of "ref" yields the object, its transform or one of its components,
        // depending on the type of the field.
        Assert.Same(panel.Transform, mover.anchor);
        Assert.Same(canvas.Transform.Find("Helper")!.SceneObject.GetComponent<ProbeMover>(), mover.other);
        // The field's type is the base Component, so the "component" key in the file decides which
        // one is meant.
        Assert.IsType<ProbeTicker>(mover.named);
        Assert.True(mover.template!.IsTemplate);
        Assert.Equal((64f, 32f), (mover.sprite!.Region.Width, mover.sprite.Region.Height));
        // Loading the path again gives the instance that the scene already holds.
        Assert.Same(_content.Engine.Resources.Load<ProbeCatalogue>("DataAssets/Cat"), mover.catalogue);

        // The created hook ran after the whole file, values included, was in place.
        Assert.Equal(11.5f, mover.OtherJumpForceAtCreation);
    }

    /// <summary>
    /// Each row holds a components fragment, the place the error must name and a part of its text.
    /// Each fragment also sets lives to 9 somewhere after the mistake. It does so in a second
    /// component when lives itself is the bad field, when the type is unknown or when the "fields"
    /// key is misspelt.
    /// </summary>
    public static TheoryData<string, string, string> BadComponents => new()
    {
        { """{ "type": "ProbeMover", "fields": { "jumpForce": "high", "lives": 9 } }""", "components[0].fields.jumpForce", "expected a number" },
        { """{ "type": "ProbeMover", "fields": { "lives": 2.5 } }, { "type": "ProbeMover", "fields": { "lives": 9 } }""", "components[0].fields.lives", "whole number" },
        { """{ "type": "ProbeMover", "fields": { "jumpFroce": 1, "lives": 9 } }""", "components[0].fields.jumpFroce", "no data field" },
        { """{ "type": "ProbeMover", "fields": { "mood": "Furious", "lives": 9 } }""", "components[0].fields.mood", "Calm, Angry, Sleepy" },
        { """{ "type": "ProbeMover", "fields": { "tint": "#12345", "lives": 9 } }""", "components[0].fields.tint", "#RRGGBB" },
        { """{ "type": "ProbeMover", "fields": { "steps": [1, "two"], "lives": 9 } }""", "components[0].fields.steps[1]", "expected a number" },
        { """{ "type": "ProbeMover", "fields": { "partner": { "ref": "Nowhere/Thing" }, "lives": 9 } }""", "components[0].fields.partner.ref", "no object 'Nowhere/Thing'" },
        { """{ "type": "ProbeMover", "fields": { "other": { "ref": "Empty" }, "lives": 9 } }""", "components[0].fields.other.ref", "has no ProbeMover" },
        { """{ "type": "ProbeMover", "fields": { "sprite": { "ref": "Empty" }, "lives": 9 } }""", "components[0].fields.sprite.ref", "not a Sprite" },
        { """{ "type": "ProbeMover", "fields": { "onClick": [ { "target": { "ref": "Empty" }, "operation": "Fly" } ], "lives": 9 } }""", "components[0].fields.onClick[0].operation", "no public operation 'Fly'" },
        { """{ "type": "NoSuchComponent" }, { "type": "ProbeMover", "fields": { "lives": 9 } }""", "components[0].type", "no component type named 'NoSuchComponent'" },
        { """{ "type": "ProbeMover", "feilds": {} }, { "type": "ProbeMover", "fields": { "lives": 9 } }""", "components[0].feilds", "unknown key" },
    };

    [Theory]
    [MemberData(nameof(BadComponents))]
    public void BadInputIsOneErrorNamingFileAndPlaceAndTheRestLoads(string components, string place, string problem)
    {
        // With two dollar signs, double braces mark the inserted value and single braces stay
        // plain JSON. Empty has no components, which gives the rows an object that exists but
        // lacks what they ask for.
        _content.Write("Scenes/Bad.json", $$"""{ "objects": [ { "name": "Player", "components": [ {{components}} ] }, { "name": "Empty" } ] }""");

        Assert.True(_content.Engine.Scenes.LoadScene("Bad"));

        var error = Assert.Single(_content.Errors());
        // The place is joined to the first object, for example "Scenes/Bad.json at
        // objects[0].components[0].fields.lives: ".
        Assert.StartsWith($"Scenes/Bad.json at objects[0].{place}: ", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        var scene = _content.Engine.Scenes.ActiveScene;
        // Lives starts at 3, so finding a 9 proves that loading went on past the mistake.
        Assert.Contains(scene.FindRoot("Player")!.GetComponents<ProbeMover>(), m => m.lives == 9);
        Assert.NotNull(scene.FindRoot("Empty"));
    }

    [Fact]
    public void MalformedSceneFileIsRefusedWithItsLineAndTheLoadedScenesStay()
    {
        // This scene is built by code, which gives the failed load something that must survive it.
        _content.Host.Code.Add("Keep", (scene, host) => host.Objects.Create("kept", scene: scene));
        _content.Engine.Scenes.LoadScene("Keep");
        // The value after "name" is missing on the second line, the one the error has to report.
        _content.Write("Scenes/Broken.json", "{\n  \"objects\": [ { \"name\": } ]\n}");

        Assert.False(_content.Engine.Scenes.LoadScene("Broken"));

        var error = Assert.Single(_content.Errors());
        Assert.Contains("Scenes/Broken.json at line 2", error, StringComparison.Ordinal);
        // The file has to be parsed before the current scene is unloaded; in the other order a
        // broken file would leave no scene at all.
        Assert.Equal("Keep", _content.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(_content.Engine.Scenes.ActiveScene.FindRoot("kept"));
    }

    [Fact]
    public async Task SceneFileLoadsOverLaterFramesWhenAskedAsynchronously()
    {
        _content.Write("Scenes/Race.json", """{ "objects": [ { "name": "Player", "components": [ { "type": "ProbeMover" } ] } ] }""");

        var load = _content.Engine.Scenes.LoadSceneAsync("Race");
        // Asking for the load does not finish it, even for a file this small.
        Assert.False(load.IsDone);
        // Preparation is awaited first, then the host is stepped: the scene is complete only after
        // frames have run, so leaving out either step would make the checks below unreliable.
        await load.Preparation!;
        _content.Host.Frames();

        Assert.True(load.Succeeded);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(_content.Engine.Scenes.GetSceneByName("Race")!.FindRoot("Player")!.GetComponent<ProbeMover>());
    }

    [Fact]
    public void ListenerEntriesCallOperationsOfObjectsComponentsAndDataAssets()
    {
        // The entries cover a method with a fixed argument, one without, a property set by name,
        // an object's own SetActive and a method on a data asset. The onValue entry has
        // passEventValue instead of an argument, so it receives what the event is raised with.
        _content.Write("DataAssets/Cat.json", """{ "type": "ProbeCatalogue" }""");
        _content.Write("Scenes/Buttons.json", """
        { "objects": [
          { "name": "Panel" },
          { "name": "Button", "components": [ { "type": "ProbeMover", "fields": {
            "onClick": [
              { "target": { "ref": "Button", "component": "ProbeMover" }, "operation": "Say", "argument": "hello" },
              { "target": { "ref": "Button" , "component": "ProbeMover" }, "operation": "Ping" },
              { "target": { "ref": "Button" , "component": "ProbeMover" }, "operation": "Speed", "argument": 4 },
              { "target": { "ref": "Panel" }, "operation": "SetActive", "argument": false },
              { "target": { "resource": "DataAssets/Cat" }, "operation": "Remember", "argument": "TitleScene" }
            ],
            "onValue": [ { "target": { "ref": "Button", "component": "ProbeMover" }, "operation": "Level", "passEventValue": true } ]
          } } ] }
        ] }
        """);
        _content.Engine.Scenes.LoadScene("Buttons");
        // Entries are bound to their operations during loading, so a misspelt operation would
        // already appear here, before anything is invoked.
        Assert.Empty(_content.Errors());
        var scene = _content.Engine.Scenes.ActiveScene;
        var button = scene.FindRoot("Button")!.GetComponent<ProbeMover>()!;

        button.onClick.Invoke();
        button.onValue.Invoke(0.5f);

        // Listeners run in file order, and Level got the 0.5 passed to Invoke.
        Assert.Equal(["hello", "ping", "level 0.5"], button.heard);
        // Naming a property as the operation assigns the argument to it, here the whole number 4
        // to a float.
        Assert.Equal(4f, button.Speed);
        Assert.False(scene.FindRoot("Panel")!.ActiveSelf);
        // The entry acted on the shared asset, so loading its path again shows the remembered
        // text.
        Assert.Equal(["TitleScene"], _content.Engine.Resources.Load<ProbeCatalogue>("DataAssets/Cat")!.remembered);
    }

    /// <summary>
    /// Scene names are looked up under Scenes, so the forward-slash names both lead to Outside.json
    /// in the folder above. The backslash form must be refused even where a backslash is not a path
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("../Outside")]
    [InlineData("..\\Outside")]
    [InlineData("Sub/../../Outside")]
    public void SceneNamesCannotLeaveTheContentFolder(string name)
    {
        // The file exists, so only the path check can refuse it.
        _content.Write("Outside.json", """{ "objects": [] }""");

        // Exists has to give the same answer as LoadScene, so that a caller who asks first is not
        // told that a forbidden name is available.
        Assert.False(_content.Engine.Scenes.Exists(name));
        Assert.False(_content.Engine.Scenes.LoadScene(name, SceneLoadMode.Additive));
    }
}
