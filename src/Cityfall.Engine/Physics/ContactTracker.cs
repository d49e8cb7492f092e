using System.Numerics;
using System.Runtime.InteropServices;

namespace Cityfall.Engine;

/// <summary>
/// Keeps the touching pairs of the last step and of this one, turns their difference into begin,
/// stay and end hooks, and delivers them. Sets and lists are kept between steps, so a steady
/// scene allocates nothing here.
/// </summary>
internal sealed class ContactTracker
{
    private Dictionary<PairKey, ContactPair> _previous = new();
    private Dictionary<PairKey, ContactPair> _current = new();
    private readonly List<ContactEvent> _events = new();
    private readonly Action<Behaviour> _begin, _stay, _end;
    private Contact _delivering;
    private static readonly Comparison<ContactEvent> s_order = ContactEventOrder.Instance.Compare;

    public ContactTracker()
    {
        _begin = b => b.InvokeContactBegin(_delivering);
        _stay = b => b.InvokeContactStay(_delivering);
        _end = b => b.InvokeContactEnd(_delivering);
    }

    /// <summary>Pairs touching as of the last delivered step.</summary>
    public int PairCount => _previous.Count;

    /// <summary>Records a touching pair found this step; a pair found twice counts once.</summary>
    public void Add(Collider x, Collider y, bool isTrigger, Vector3 point)
    {
        var pair = x.CreationId < y.CreationId ? new ContactPair(x, y, isTrigger, point) : new ContactPair(y, x, isTrigger, point);
        _current.TryAdd(pair.Key, pair);
    }

    public bool Contains(Collider x, Collider y) =>
        _previous.ContainsKey(x.CreationId < y.CreationId ? new PairKey(x.CreationId, y.CreationId) : new PairKey(y.CreationId, x.CreationId));

    /// <summary>Compares this step's pairs with the last step's and runs the hooks on both sides.</summary>
    public void Deliver(App app)
    {
        _events.Clear();
        foreach (var (key, pair) in _previous)
            if (!_current.ContainsKey(key)) _events.Add(new ContactEvent(ContactPhase.End, pair));
        foreach (var (key, pair) in _current)
            _events.Add(new ContactEvent(_previous.ContainsKey(key) ? ContactPhase.Stay : ContactPhase.Begin, pair));
        // A span sort with a cached comparison allocates nothing (a list sort wraps its comparer each time).
        CollectionsMarshal.AsSpan(_events).Sort(s_order);

        (_previous, _current) = (_current, _previous);
        _current.Clear();

        for (int i = 0; i < _events.Count; i++) DeliverOne(app, _events[i]);
    }

    /// <summary>Forgets every pair without hooks (the scene is going away).</summary>
    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
        _events.Clear();
    }

    private void DeliverOne(App app, in ContactEvent e)
    {
        var pair = e.Pair;
        if (e.Phase != ContactPhase.End && !(Participates(pair.A) && Participates(pair.B)))
        {
            // A hook earlier in this step removed or switched off one side: drop the pair unheard.
            _previous.Remove(pair.Key);
            return;
        }
        var hook = e.Phase switch { ContactPhase.Begin => _begin, ContactPhase.Stay => _stay, _ => _end };
        string what = e.Phase switch { ContactPhase.Begin => "contact begin hook", ContactPhase.Stay => "contact stay hook", _ => "contact end hook" };
        DeliverTo(app, pair.A, pair.B, pair, hook, what);
        DeliverTo(app, pair.B, pair.A, pair, hook, what);
    }

    private static bool Participates(Collider c) => c.Running && c.Valid && c.EntityOrNull is { IsLive: true };

    private void DeliverTo(App app, Collider own, Collider other, in ContactPair pair, Action<Behaviour> hook, string what)
    {
        if (!Participates(own)) return;
        var components = own.Entity.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Created || b.Removed || !b.IsActiveAndEnabled) continue;
            if (!Participates(own)) return;
            _delivering = new Contact(own, other, pair.IsTrigger, pair.Point);
            app.Invoke(b, what, hook);
        }
    }
}
