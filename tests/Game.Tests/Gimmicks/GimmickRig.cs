using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Physics;
using Common;
using GameScene;
using Microsoft.Extensions.Logging;
using static GameData;

namespace Chairiot.Game.Tests.Gimmicks;

/// <summary>
/// A headless race without a course: a race controller that reaches PLAY on its own (it has no start
/// animation), a plain round character of its own, and the shipped gimmick templates placed by hand.
/// </summary>
internal sealed class GimmickRig : IDisposable
{
    public GimmickRig()
    {
        DataPath = Directory.CreateTempSubdirectory("chairiot-gimmicks-").FullName;
        Host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: DataPath);
        GameHost.Attach(Host.Engine);
        // An empty stage: the rig places its gimmicks by hand.
        GameSetting.Instance.setSelectStage(1, 9, 9);
        Engine.Resources.Add("Templates/Stages/9/9", Engine.Objects.CreateTemplate("EmptyStage"));
        Main = Engine.Objects.Create("Main").AddComponent<Main>();
        Main.playerTemplate = RoundCharacter();

        // The controller's first frame reports that the empty stage has no start; that is the rig, not a test.
        Host.Frames();
        Host.Log.Clear();

        // Out of the way, and held there, until a test puts it somewhere.
        Character = GameScene.Player.Instance ?? throw new InvalidOperationException("the race made no character");
        Park(Character);
    }

    public HeadlessHost Host { get; }

    public EngineHost Engine => Host.Engine;

    public Main Main { get; }

    public string DataPath { get; }

    /// <summary>The race's character, made by the race controller from the rig's own template.</summary>
    public Player Character { get; }

    /// <summary>The character (mass 1, radius 0.5) put at a place, free to move once the race plays; gravity 0 keeps it where it is put.</summary>
    public Player Player(Vector2 at, float gravity = 0f)
    {
        Character.setPosition(new Vector3(at, 0));
        SetGravity(Character, gravity);
        return Character;
    }

    /// <summary>A plain dynamic box of another tag, for bodies that are not the character.</summary>
    public PhysicsBody Box(Vector2 at, float gravityScale = 0f)
    {
        var obj = Engine.Objects.Create("Box");
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<BoxCollider>();
        var body = obj.AddComponent<PhysicsBody>();
        body.GravityScale = gravityScale;
        body.AllowSleep = false;
        return body;
    }

    /// <summary>A copy of a shipped gimmick template at a place.</summary>
    public SceneObject Place(string template, Vector2 at)
    {
        var original = Engine.Resources.Load<SceneObject>("Templates/Gimmicks/" + template)
            ?? throw new InvalidOperationException("missing template " + template);
        return Engine.Objects.Copy(original, new Vector3(at, 0), Quaternion.Identity);
    }

    /// <summary>Runs the two frames after which the race plays and the character has been released.</summary>
    public void StartRace()
    {
        Host.Frames(2);
        Assert.Equal(GAMEMODE.PLAY, Main.gameMode);
    }

    /// <summary>Puts the character somewhere with a velocity, as if it had just arrived there.</summary>
    public static void Put(Player player, Vector2 at, Vector2 velocity)
    {
        player.setPosition(new Vector3(at, 0));
        player.Body!.Velocity = velocity;
    }

    private static void Park(Player player)
    {
        player.setPosition(new Vector3(-1000, -1000, 0));
        SetGravity(player, 0f);
    }

    private static void SetGravity(Player player, float gravity)
    {
        player.gravity = gravity;
        player.Body!.GravityScale = gravity;
    }

    /// <summary>A character template with nothing but its body: no sprites, effects or camera.</summary>
    private SceneObject RoundCharacter()
    {
        var template = Engine.Objects.CreateTemplate("RoundCharacter");
        template.AddComponent<CircleCollider>().Radius = 0.5f;
        template.AddComponent<PhysicsBody>().AllowSleep = false;
        template.AddComponent<Player>();
        return template;
    }

    /// <summary>Warnings and errors logged since the rig was set up.</summary>
    public List<string> Problems() => [.. Host.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message)];

    public void Steps(int count = 1) => Host.Frames(count);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(DataPath, recursive: true);
    }
}
