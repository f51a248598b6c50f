using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Chairiot.Engine.Physics;

/// <summary>A touching solver contact of this step, keyed by its collider pair so pairs sort the same way every run.</summary>
internal readonly struct TouchingContact : IComparable<TouchingContact>
{
    /// <summary>A contact between the colliders of its first fixture (<paramref name="a"/>) and its second (<paramref name="b"/>).</summary>
    public TouchingContact(Collider a, Collider b, Contact contact)
    {
        LowIsFixtureA = a.Id < b.Id;
        Contact = contact;
        IsTrigger = a.IsTrigger || b.IsTrigger;
        Key = LowIsFixtureA ? PairKey(a, b, IsTrigger) : PairKey(b, a, IsTrigger);
    }

    public long Key { get; }

    // Read back from the fixtures rather than kept, so that the many contacts of a step are copied small.
    public Collider Low => (Collider)(LowIsFixtureA ? Contact.FixtureA : Contact.FixtureB).Tag!;

    public Collider High => (Collider)(LowIsFixtureA ? Contact.FixtureB : Contact.FixtureA).Tag!;

    public bool IsTrigger { get; }

    /// <summary>Whether the lower-numbered collider is the solver's first fixture, which decides the normal's direction.</summary>
    public bool LowIsFixtureA { get; }

    public Contact Contact { get; }

    /// <summary>Orders pairs by collider numbers; the trigger bit keeps a pair that switched kind apart from its old self.</summary>
    public static long PairKey(Collider low, Collider high, bool isTrigger) =>
        ((long)low.Id << 32 | (uint)high.Id) << 1 | (isTrigger ? 1L : 0L);

    public int CompareTo(TouchingContact other)
    {
        var byKey = Key.CompareTo(other.Key);
        if (byKey != 0)
        {
            return byKey;
        }

        var byChildA = Contact.ChildIndexA.CompareTo(other.Contact.ChildIndexA);
        return byChildA != 0 ? byChildA : Contact.ChildIndexB.CompareTo(other.Contact.ChildIndexB);
    }
}
