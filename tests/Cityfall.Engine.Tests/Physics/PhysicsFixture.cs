using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

/// <summary>Builds physics scenes in a few words and records the contact hooks they hear.</summary>
public static class PhysicsFixture
{
    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        var e = scene.CreateEntity(name);
        e.Tag = tag;
        e.Transform.Position = position;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(Scene scene, string name, Vector3 position, float radius, bool trigger = false)
    {
        var e = scene.CreateEntity(name);
        e.Transform.Position = position;
        var s = e.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    /// <summary>A flat ground of <paramref name="cells"/> × <paramref name="cells"/> cells of <paramref name="cellSize"/>, centred on the origin at height 0, tagged "Grass".</summary>
    public static GroundCollider Ground(Scene scene, int cells = 20, float cellSize = 10f, bool trigger = false)
    {
        var e = scene.CreateEntity("Ground");
        e.Tag = "Grass";
        var g = e.AddComponent<GroundCollider>();
        float half = cells * cellSize * 0.5f;
        g.SetGrid(new Vector3(-half, 0f, -half), cellSize, cells + 1, cells + 1);
        g.IsTrigger = trigger;
        return g;
    }

    public static ContactLog Listen(Component on, List<string> journal)
    {
        var log = on.Entity.AddComponent<ContactLog>();
        log.Journal = journal;
        return log;
    }
}

/// <summary>Writes "Own.begin:Other@frame" lines for every contact hook it hears, and can act on them.</summary>
public sealed class ContactLog : Behaviour
{
    public List<string>? Journal;
    public Action<ContactLog, Contact>? OnBegin;
    public readonly List<Contact> Begins = new();
    public readonly List<Contact> Ends = new();
    public int Stays;

    private void Note(string what, Contact c) => Journal?.Add($"{Entity.Name}.{what}:{c.OtherEntity.Name}@{Time.FrameCount}");

    protected override void OnContactBegin(Contact c) { Begins.Add(c); Note("begin", c); OnBegin?.Invoke(this, c); }
    protected override void OnContactStay(Contact c) => Stays++;
    protected override void OnContactEnd(Contact c) { Ends.Add(c); Note("end", c); }

    public void RemoveEntity(Entity e) => Remove(e);
}

/// <summary>Moves its entity by transform at a fixed velocity every frame, as projectiles do.</summary>
public sealed class Mover : Behaviour
{
    public Vector3 Velocity;

    protected override void OnFrame() => Transform.Position += Velocity * Time.DeltaTime;
}
