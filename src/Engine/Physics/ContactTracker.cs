using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Chairiot.Engine.Physics;

/// <summary>
/// Turns the solver's touching contacts into begin, continue and end events per collider pair and
/// delivers them to every component of both sides. A pair begins in the first step it touches (begin
/// only), continues in every later step it still touches, and ends in the first step it does not. When
/// one side leaves the simulation the pair stops at once: that side hears nothing more, and the other
/// side, if it had been told of the begin, gets one end in the next contact phase (the current one, when
/// the leaving happened inside a contact hook).
/// </summary>
internal sealed class ContactTracker
{
    private readonly ObjectRegistry _objects;
    private readonly List<ContactEvent> _events = [];
    private readonly List<ContactPair> _released = [];
    private readonly Stack<ContactPair> _pool = new();
    private readonly Action<Component> _collisionBegin;
    private readonly Action<Component> _collisionContinue;
    private readonly Action<Component> _collisionEnd;
    private readonly Action<Component> _triggerEnter;
    private readonly Action<Component> _triggerStay;
    private readonly Action<Component> _triggerLeave;
    private TouchingContact[] _touching = new TouchingContact[8];
    private int _touchingCount;
    private List<ContactPair> _active = [];
    private List<ContactPair> _next = [];
    private Collision? _collision;
    private Collider? _other;

    public ContactTracker(ObjectRegistry objects)
    {
        _objects = objects;
        _collisionBegin = c => c.OnCollisionBegin(_collision!);
        _collisionContinue = c => c.OnCollisionContinue(_collision!);
        _collisionEnd = c => c.OnCollisionEnd(_collision!);
        _triggerEnter = c => c.OnTriggerEnter(_other!);
        _triggerStay = c => c.OnTriggerStay(_other!);
        _triggerLeave = c => c.OnTriggerLeave(_other!);
    }

    /// <summary>Pairs touching after the last step, in key order.</summary>
    public IReadOnlyList<ContactPair> Active => _active;

    /// <summary>Compares this step's touching contacts with the last step's pairs and queues the resulting events.</summary>
    public void Collect(ContactListHead contacts)
    {
        var count = 0;
        var sorted = true;
        for (var c = contacts.Next; c != contacts; c = c.Next)
        {
            if (c.IsTouching && c.FixtureA.Tag is Collider a && c.FixtureB.Tag is Collider b)
            {
                var touching = new TouchingContact(a, b, c);
                if (count == _touching.Length)
                {
                    Array.Resize(ref _touching, 2 * count);
                }

                sorted = sorted && (count == 0 || _touching[count - 1].CompareTo(touching) <= 0);
                _touching[count++] = touching;
            }
        }

        // Each step writes over the last one's contacts; only those beyond this step's count are cleared, so
        // no solver contact of a pair that has gone is held on to.
        if (count < _touchingCount)
        {
            Array.Clear(_touching, count, _touchingCount - count);
        }

        _touchingCount = count;

        // The solver keeps its contacts in much the same order from step to step, so they are often in order already.
        if (!sorted)
        {
            Array.Sort(_touching, 0, count);
        }

        Merge();
    }

    /// <summary>Calls the queued hooks in order, including those queued by hooks on the way.</summary>
    public void Deliver()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var pair = e.Pair;
            if (e.Kind != ContactEventKind.End && pair.Broken)
            {
                continue;
            }

            if (e.Kind == ContactEventKind.Begin)
            {
                pair.Reported = true;
            }

            if (e.Sides != ContactSides.HighOnly)
            {
                DeliverTo(pair, pair.Low, e.Kind);
            }

            if (e.Sides != ContactSides.LowOnly)
            {
                DeliverTo(pair, pair.High, e.Kind);
            }
        }

        _events.Clear();
        _collision = null;
        _other = null;
        foreach (var pair in _released)
        {
            pair.Forget();
            _pool.Push(pair);
        }

        _released.Clear();
    }

    /// <summary>Stops every pair of a collider that leaves the simulation; the survivors are owed an end.</summary>
    public void OnColliderRemoved(Collider collider)
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var pair = _active[read];
            if (pair.Low != collider && pair.High != collider)
            {
                _active[write++] = pair;
                continue;
            }

            pair.Broken = true;
            if (pair.Reported)
            {
                _events.Add(new ContactEvent(pair, ContactEventKind.End, pair.Low == collider ? ContactSides.HighOnly : ContactSides.LowOnly));
            }

            _released.Add(pair);
        }

        _active.RemoveRange(write, _active.Count - write);
    }

    private void Merge()
    {
        var i = 0;
        var j = 0;
        while (i < _active.Count || j < _touchingCount)
        {
            var order = i >= _active.Count ? 1 : j >= _touchingCount ? -1 : _active[i].Key.CompareTo(_touching[j].Key);
            if (order < 0)
            {
                var ended = _active[i++];
                _events.Add(new ContactEvent(ended, ContactEventKind.End, ContactSides.Both));
                _released.Add(ended);
                continue;
            }

            ContactPair pair;
            if (order > 0)
            {
                pair = Rent(_touching[j]);
                _events.Add(new ContactEvent(pair, ContactEventKind.Begin, ContactSides.Both));
            }
            else
            {
                pair = _active[i++];
                _events.Add(new ContactEvent(pair, ContactEventKind.Continue, ContactSides.Both));
            }

            // Several solver contacts of one pair (an edge chain's segments, a split polygon) count once.
            pair.Update(_touching[j]);
            var key = _touching[j].Key;
            while (j < _touchingCount && _touching[j].Key == key)
            {
                j++;
            }

            _next.Add(pair);
        }

        (_active, _next) = (_next, _active);
        _next.Clear();
    }

    private ContactPair Rent(in TouchingContact touching)
    {
        var pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair(touching.Low, touching.High);
        pair.Reset(touching);
        return pair;
    }

    private void DeliverTo(ContactPair pair, Collider side, ContactEventKind kind)
    {
        if (!side.IsInSimulation)
        {
            return;
        }

        var other = side == pair.Low ? pair.High : pair.Low;
        Action<Component> hook;
        if (pair.IsTrigger)
        {
            _other = other;
            hook = kind switch
            {
                ContactEventKind.Begin => _triggerEnter,
                ContactEventKind.Continue => _triggerStay,
                _ => _triggerLeave,
            };
        }
        else
        {
            _collision = pair.ViewOf(side);
            hook = kind switch
            {
                ContactEventKind.Begin => _collisionBegin,
                ContactEventKind.Continue => _collisionContinue,
                _ => _collisionEnd,
            };
        }

        // The collider's own object hears it, and so does its body's object when that is a parent.
        var heard = ComponentHooks.HookFor(pair.IsTrigger, kind);
        var obj = side.SceneObject;
        CallAll(obj, hook, heard);
        if (side.AttachedBody?.SceneObject is { } bodyObject && bodyObject != obj)
        {
            CallAll(bodyObject, hook, heard);
        }
    }

    // Components that do not override the hook (shapes, renderers, the body itself) are not among the listeners. Like
    // the components, the listeners are only ever added to; those added by a hook on the way wait for the next event.
    private void CallAll(SceneObject obj, Action<Component> hook, ContactHooks heard)
    {
        if ((obj.HeardContacts & heard) == 0 || obj.ContactListeners is not { } listeners)
        {
            return;
        }

        var count = listeners.Count;
        for (var i = 0; i < count; i++)
        {
            var component = listeners[i];
            if (!component.IsDestroyed && (component.Hooks.Contacts & heard) != 0)
            {
                _objects.Safely(component, hook);
            }
        }
    }
}
