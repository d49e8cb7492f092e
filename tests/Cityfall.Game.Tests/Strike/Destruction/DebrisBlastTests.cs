using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Destruction;

public sealed class DebrisBlastTests : IDisposable
{
    private const float Mass = 100f;
    private readonly BoomChance _chance = new();
    private readonly HeadlessHost _host;

    public DebrisBlastTests()
    {
        _host = HeadlessHost.Create(new[] { new SceneDefinition("City", _ => { }) }, random: _chance);
        _host.Start();
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private Scene Scene => _host.App.ActiveScene;

    /// <summary>A debris object at the origin with one floating piece at each of <paramref name="pieces"/>, kinematic as a template would have them.</summary>
    private (DestructibleExplosion Blast, List<Rigidbody> Bodies) Debris(params Vector3[] pieces)
    {
        var root = Scene.CreateEntity("Debris");
        var blast = root.AddComponent<DestructibleExplosion>();
        root.CreateChild("Sign without a body");
        var bodies = new List<Rigidbody>();
        foreach (var at in pieces)
        {
            var piece = root.CreateChild("Piece");
            piece.Transform.Position = at;
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            var body = piece.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Mass = Mass;
            bodies.Add(body);
        }
        return (blast, bodies);
    }

    private Entity Zone(Vector3 at, Vector3 scale)
    {
        var zone = Scene.CreateEntity("Yellow zone");
        zone.Tag = "Y_ExpZone";
        zone.Transform.Position = at;
        zone.Transform.LocalScale = scale;
        return zone;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-2f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");

    [Theory]
    // piece, spread r, wobble u, expected velocity; zone at (0, 0, 0) of scale (2, 1, 2): K = 3, g = 9
    // 4 units out: f = 0.5^1.5, M = 1.1 x 9 x 0.35355 x 300 = 1050.04
    [InlineData(4f, 0f, 0f, 0.1f, 0f, 0f, 0f, 1050.04f, 1260.05f, 0f)]
    // the wobble tilts the push: normalise((1, 0, 0) + (0, 0, 1) x 0.3); r = -0.3 gives M = 0.7 x 9 x 0.35355 x 300 = 668.21
    [InlineData(4f, 0f, 0f, -0.3f, 0f, 0f, 1f, 640.04f, 801.85f, 192.01f)]
    // at the centre the push goes wherever the wobble says: f = 1, M = 2700, an impulse of 5940 up,
    // which would send the piece off at 59.4 units a second: it leaves at the most a push gives
    [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, DestructibleExplosion.MaxPieceSpeed * Mass, 0f)]
    // beyond 8 units: dynamic, but no push
    [InlineData(9f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void Boom_pushes_each_piece_by_its_distance_the_zone_width_and_the_random_draws(
        float px, float py, float pz, float spread, float ux, float uy, float uz, float vx, float vy, float vz)
    {
        // A zone found first by a look-up, far away, must not be the one the debris is pushed from.
        Zone(new Vector3(80f, 0f, 0f), new Vector3(75f, 1f, 75f));
        var zone = Zone(Vector3.Zero, new Vector3(2f, 1f, 2f));
        var (blast, bodies) = Debris(new Vector3(px, py, pz));
        _chance.Floats.Enqueue(spread);
        _chance.Points.Enqueue(new Vector3(ux, uy, uz));
        _chance.Points.Enqueue(new Vector3(0f, 0f, 1f));
        blast.Boom(zone);
        _host.RunFrame();

        var body = bodies[0];
        Assert.False(body.IsKinematic);
        Assert.True(body.ContinuousCollision);
        Near(new Vector3(vx, vy, vz) / Mass, body.Velocity);
        if (vx == 0f && vy == 0f && vz == 0f) Assert.Equal(Vector3.Zero, body.AngularVelocity);
        else
        {
            // The spin impulse (0, 0, 10) turns it about z only.
            var spin = body.AngularVelocity;
            Assert.True(spin.Z > 0f && MathF.Abs(spin.X) < 1e-4f && MathF.Abs(spin.Y) < 1e-4f, $"spin {spin}");
        }
    }

    [Fact]
    public void Every_piece_is_released_in_child_order_and_draws_only_when_near()
    {
        var zone = Zone(Vector3.Zero, Vector3.One);
        var (blast, bodies) = Debris(new Vector3(20f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(0f, 3f, 0f));
        blast.Boom(zone);
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        // The far piece draws nothing; the two near ones one spread and two sphere points each.
        Assert.Equal(2, _chance.FloatDraws);
        Assert.Equal(4, _chance.PointDraws);
    }

    [Fact]
    public void Without_a_zone_the_pieces_still_fall_and_only_the_push_is_missing()
    {
        Zone(new Vector3(0f, 10f, 0f), Vector3.One); // a zone elsewhere that broke nothing here
        var (blast, bodies) = Debris(new Vector3(0f, 10f, 0f));
        bodies[0].UseGravity = true;
        blast.Boom(null);
        _host.RunFrames(10);

        Assert.Contains(_host.App.Log.Lines, l => l.Level == LogLevel.Warning && l.Text == "Y_ExpZone не найден!");
        Assert.False(bodies[0].IsKinematic);
        Assert.True(bodies[0].Transform.Position.Y < 10f);
        Assert.Equal(0f, bodies[0].Velocity.X);
        Assert.Equal(0, _chance.FloatDraws);
    }

    // Lost pieces are looked for every 8 frames at a phase set by the entity's id, which other
    // tests in the process move; two rounds always include a check.
    private const int LostPieceFrames = 16;

    [Fact]
    public void Pieces_that_fall_through_the_floor_or_fly_past_the_grounds_edge_are_removed_and_the_debris_with_the_last()
    {
        var (blast, bodies) = Debris(new Vector3(0f, 10f, 0f), new Vector3(0f, -20f, 0f), new Vector3(PlayingField.HalfWidth - 5f, 5f, 0f));
        blast.Boom(null);
        bodies[2].Velocity = new Vector3(90f, 0f, 0f);
        _host.RunFrames(LostPieceFrames);
        Assert.True(bodies[0].Entity.IsAlive && bodies[1].Entity.IsAlive);
        Assert.False(bodies[2].Entity.IsAlive);

        bodies[1].Transform.Position = new Vector3(0f, PlayingField.FloorY - 1f, 0f);
        _host.RunFrames(LostPieceFrames);
        Assert.False(bodies[1].Entity.IsAlive);
        Assert.True(blast.Entity.IsAlive);

        bodies[0].Transform.Position = new Vector3(0f, 0f, -PlayingField.HalfWidth - 1f);
        _host.RunFrames(LostPieceFrames);
        Assert.False(bodies[0].Entity.IsAlive);
        Assert.False(blast.Entity.IsAlive);
    }

    /// <summary>Answers float draws and sphere points from queues (0 and the zero point when empty) and counts them.</summary>
    private sealed class BoomChance : Chance
    {
        public Queue<float> Floats { get; } = new();
        public Queue<Vector3> Points { get; } = new();
        public int FloatDraws { get; private set; }
        public int PointDraws { get; private set; }

        public override float Range(float min, float max)
        {
            FloatDraws++;
            return Floats.TryDequeue(out var v) ? v : 0f;
        }

        public override Vector3 InsideUnitSphere()
        {
            PointDraws++;
            return Points.TryDequeue(out var p) ? p : Vector3.Zero;
        }
    }
}
