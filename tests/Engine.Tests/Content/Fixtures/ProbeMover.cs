/*
 * Serves as the component that scene and template tests fill from JSON and then inspect. Its
 * fields cover plain values, collections, references to scene objects, resources and listener
 * lists. Say, Ping and Level are targets for listener entries and log their calls in heard, while
 * OnCreated captures a value from the referenced component to reveal the order of loading.
 */
using System.Numerics;
using Chairiot.Engine.Content;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Tests.Content.Fixtures;

/// <summary>A component with a field of every kind a content file can set.</summary>
public sealed class ProbeMover : Component
{
    /// <summary>
    /// The non-default starting values let a test tell a field the file left alone from one it set.
    /// </summary>
    public float jumpForce = 5f;
    public int lives = 3;
    public bool fast;
    public string label = "none";
    public ProbeMood mood;
    public ProbeMood moodByNumber;
    public Vector2 direction;
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public Color shade;
    public Rect area;
    public List<int> steps = [];
    public string[] names = [];
    public ProbeRow[] rows = [];
    public ProbeRange range = new();
    public SceneObject? partner;
    public Transform? anchor;
    public ProbeMover? other;
    public Component? named;
    public SceneObject? template;
    public Sprite? sprite;
    public ProbeCatalogue? catalogue;
    public ListenerList onClick = new();
    public ListenerList<float> onValue = new();
    public List<string> heard = [];

#pragma warning disable IDE0044, CS0649 // Only scene files set it, through reflection.
    /// <summary>
    /// The attribute is what opens this private field to content files; tests read it back through
    /// StageID.
    /// </summary>
    [SceneField]
    private int _stageID;
#pragma warning restore IDE0044, CS0649

    public int StageID => _stageID;

    public float Speed { get; set; }

    /// <summary>What the created hook saw of the object it refers to.</summary>
    public float OtherJumpForceAtCreation { get; private set; } = float.NaN;

    public void Say(string text) => heard.Add(text);

    public void Ping() => heard.Add("ping");

    /// <summary>
    /// Invariant formatting keeps the expected text "level 0.5" the same under any system culture.
    /// </summary>
    public void Level(float value) => heard.Add("level " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    protected internal override void OnCreated() => OtherJumpForceAtCreation = other?.jumpForce ?? float.NaN;
}
