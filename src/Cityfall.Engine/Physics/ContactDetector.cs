using System.Numerics;
using Jitter2.Dynamics;

namespace Cityfall.Engine;

/// <summary>
/// Finds this step's touching pairs: every trigger against every collider (box test first, then the
/// exact test), every dynamic body's solid contacts from Jitter2's arbiters, and the ground by its
/// height field. Lists are kept between steps; nothing is allocated in a steady scene.
/// </summary>
internal sealed class ContactDetector
{
    private readonly List<Collider> _participants = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<GroundCollider> _grounds = new();

    public void Detect(List<Collider> colliders, List<Rigidbody> bodies, Dictionary<ulong, Collider> shapeOwners, ContactTracker tracker, float skin)
    {
        Gather(colliders);
        DetectTriggers(tracker, skin);
        DetectSolids(bodies, shapeOwners, tracker, skin);
    }

    private void Gather(List<Collider> colliders)
    {
        _participants.Clear(); _triggers.Clear(); _grounds.Clear();
        foreach (var c in colliders)
        {
            if (!c.Running || !c.Valid || c.EntityOrNull is not { IsLive: true }) continue;
            _participants.Add(c);
            if (c.IsTrigger) _triggers.Add(c);
            if (c is GroundCollider g) _grounds.Add(g);
        }
    }

    private void DetectTriggers(ContactTracker tracker, float skin)
    {
        foreach (var t in _triggers)
        {
            bool tIsGround = t is GroundCollider;
            foreach (var c in _participants)
            {
                if (c == t || c.EntityOrNull == t.EntityOrNull) continue;
                // Two triggers meet once, from the one made first.
                if (c.IsTrigger && c.CreationId < t.CreationId) continue;
                if (tIsGround || c is GroundCollider)
                {
                    var ground = tIsGround ? (GroundCollider)t : (GroundCollider)c;
                    var other = tIsGround ? c : t;
                    if (GroundContact.Touches(ground, other, skin, out var point)) tracker.Add(t, c, true, point);
                    continue;
                }
                if (!t.Bounds.Overlaps(c.Bounds) || !Overlap.Test(t, c)) continue;
                tracker.Add(t, c, true, MeetingPoint(t, c));
            }
        }
    }

    private void DetectSolids(List<Rigidbody> bodies, Dictionary<ulong, Collider> shapeOwners, ContactTracker tracker, float skin)
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body?.Native;
            if (body is null || body.MotionType != MotionType.Dynamic) continue;
            bool asleep = !body.IsActive;
            if (asleep && rb.RestingContactsValid && rb.RestingVersion == rb.Transform.Version)
            {
                ReplayRestingContacts(rb, tracker);
                continue;
            }
            // A sleeping body keeps what it touches until something wakes or moves it: found once, then replayed.
            rb.RestingContacts.Clear();
            rb.RestingContactsValid = false;
            FindSolidContacts(rb, body, shapeOwners, tracker, skin, asleep);
            if (!asleep) continue;
            rb.RestingContactsValid = true;
            rb.RestingVersion = rb.Transform.Version;
        }
    }

    private void FindSolidContacts(Rigidbody rb, RigidBody body, Dictionary<ulong, Collider> shapeOwners, ContactTracker tracker, float skin, bool remember)
    {
        foreach (var arbiter in body.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (!shapeOwners.TryGetValue(key.Key1, out var a) || !shapeOwners.TryGetValue(key.Key2, out var b)) continue;
            // The ground's contacts come from its height field below, so fast bodies cannot slip through.
            if (a is GroundCollider || b is GroundCollider) continue;
            if (!Takes(a) || !Takes(b) || a.EntityOrNull == b.EntityOrNull) continue;
            AddSolid(rb, tracker, a, b, MeetingPoint(a, b), remember);
        }
        if (_grounds.Count == 0) return;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || !Takes(c)) continue;
            foreach (var g in _grounds)
                if (!g.IsTrigger && GroundContact.Touches(g, c, skin, out var point)) AddSolid(rb, tracker, g, c, point, remember);
        }
    }

    private static void AddSolid(Rigidbody rb, ContactTracker tracker, Collider a, Collider b, Vector3 point, bool remember)
    {
        tracker.Add(a, b, false, point);
        if (remember) rb.RestingContacts.Add(new ContactPair(a, b, false, point));
    }

    private static void ReplayRestingContacts(Rigidbody rb, ContactTracker tracker)
    {
        foreach (var pair in rb.RestingContacts)
            if (Takes(pair.A) && Takes(pair.B)) tracker.Add(pair.A, pair.B, false, pair.Point);
    }

    private static bool Takes(Collider c) => c.Running && c.Valid && c.EntityOrNull is { IsLive: true };

    /// <summary>Where two colliders touch: halfway between each one's point nearest the other's centre.</summary>
    internal static Vector3 MeetingPoint(Collider a, Collider b) =>
        (a.ClosestPointCore(b.WorldCenter) + b.ClosestPointCore(a.WorldCenter)) * 0.5f;
}
