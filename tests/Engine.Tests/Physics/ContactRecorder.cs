/*
 * Turns contact hooks into a list that the physics tests can query by kind. Each hook adds its
 * entry in the order it is heard, and the first begin or trigger entry then runs OnFirstBegin
 * once, after its own entry is stored. Count and StepsOf read the list back.
 */
using Chairiot.Engine.Physics;

namespace Chairiot.Engine.Tests.Physics;

/// <summary>Writes down every contact hook it hears, with the physics step it came in.</summary>
public sealed class ContactRecorder : Component
{
    /// <summary>
    /// Kinds are begin, continue and end for collisions, and enter, stay and leave for triggers.
    /// </summary>
    public List<(string Kind, long Step, string Other)> Events { get; } = [];

    /// <summary>Runs inside the first collision begin or trigger entry, to test changes made from a hook.</summary>
    public Action<ContactRecorder>? OnFirstBegin { get; set; }

    /// <summary>
    /// Trigger hooks leave this as it was, since they bring a Collider and no Collision.
    /// </summary>
    public Collision? LastCollision { get; private set; }

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    public long[] StepsOf(string kind) => [.. Events.Where(e => e.Kind == kind).Select(e => e.Step)];

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Add("begin", collision);
        RunFirstBegin();
    }

    protected internal override void OnCollisionContinue(Collision collision) => Add("continue", collision);

    protected internal override void OnCollisionEnd(Collision collision) => Add("end", collision);

    protected internal override void OnTriggerEnter(Collider other)
    {
        Add("enter", other);
        RunFirstBegin();
    }

    protected internal override void OnTriggerStay(Collider other) => Add("stay", other);

    protected internal override void OnTriggerLeave(Collider other) => Add("leave", other);

    private void Add(string kind, Collision collision)
    {
        LastCollision = collision;
        Events.Add((kind, Time.StepCount, collision.Other.Name));
    }

    private void Add(string kind, Collider other) => Events.Add((kind, Time.StepCount, other.SceneObject.Name));

    private void RunFirstBegin()
    {
        // Cleared before the call, so a begin raised from within the action cannot run it again.
        var action = OnFirstBegin;
        OnFirstBegin = null;
        action?.Invoke(this);
    }
}
