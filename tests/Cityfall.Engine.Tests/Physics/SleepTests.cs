/*
 * Checks when a body falls asleep, which sleep settings are refused and what a sleeping body still
 * reports. Drop and FirstSleep serve the timing test: one builds a ground with a falling piece,
 * the other steps the host until that piece sleeps. The contact test instead records hooks in a
 * journal, then takes away the support and expects the sleeper to wake and fall.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Physics;

public class SleepTests
{
    private static Rigidbody Drop(Scene scene, Vector3 at, float sleepDelay, float sleepSpeed, Vector3 velocity = default)
    {
        PhysicsFixture.Ground(scene);
        var body = PhysicsFixture.Box(scene, "Piece", at, Vector3.One).Entity.AddComponent<Rigidbody>();
        body.SleepDelay = sleepDelay;
        body.SleepSpeed = sleepSpeed;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>Frames until the body first sleeps, and its height then.</summary>
    private static (int Frames, float Height) FirstSleep(HeadlessHost host, Rigidbody body)
    {
        // The check follows each frame, so the count is the number of frames run, starting at 1. A
        // body still awake after 600 frames gives -1, which the caller's range check rejects.
        for (int frame = 1; frame <= 600; frame++)
        {
            host.RunFrame();
            if (body.IsSleeping) return (frame, body.Transform.Position.Y);
        }
        return (-1, body.Transform.Position.Y);
    }

    [Theory]
    [InlineData(0f)]   // dropped from rest: slow for a moment as it starts to fall
    [InlineData(6f)]   // thrown up: slow for a moment at the top of its flight
    public void A_short_sleep_delay_puts_a_body_to_sleep_sooner_but_only_once_it_rests_on_the_ground(float upwardSpeed)
    {
        Rigidbody quick = null!, standard = null!;
        // Each body gets a host of its own, so both can start from the same place with the same
        // velocity and differ only in their sleep settings.
        using var quickHost = EngineFixture.Loaded(scene => quick = Drop(scene, new Vector3(0f, 6f, 0f), 0.3f, 0.6f, new Vector3(0f, upwardSpeed, 0f)));
        using var standardHost = EngineFixture.Loaded(scene => standard = Drop(scene, new Vector3(0f, 6f, 0f), Rigidbody.DefaultSleepDelay, Rigidbody.DefaultSleepSpeed, new Vector3(0f, upwardSpeed, 0f)));

        var (quickFrames, quickHeight) = FirstSleep(quickHost, quick);
        var (standardFrames, standardHeight) = FirstSleep(standardHost, standard);

        // The quick body must sleep at least 20 frames sooner. A -1 from either side fails: a
        // quick -1 is below 1, and a standard -1 makes the upper bound -21.
        Assert.InRange(quickFrames, 1, standardFrames - 20);
        // Height 0.5 is half the piece resting on the ground, so a body that dozed off in mid-air,
        // near 6 or at the top of its flight, fails here.
        Assert.Equal(0.5f, quickHeight, 1);
        Assert.Equal(0.5f, standardHeight, 1);
    }

    [Fact]
    public void A_sleep_setting_that_is_negative_or_not_finite_is_refused_with_a_warning()
    {
        Rigidbody body = null!;
        using var host = EngineFixture.Loaded(scene => body = PhysicsFixture.Box(scene, "Piece", Vector3.Zero, Vector3.One).Entity.AddComponent<Rigidbody>());

        body.SleepDelay = -1f;
        body.SleepSpeed = float.NaN;
        host.RunFrames(2);

        // Neither bad value is kept; both settings read as their defaults. Two frames have run by
        // now and the warnings still total two, one for each refused setting.
        Assert.Equal(Rigidbody.DefaultSleepDelay, body.SleepDelay);
        Assert.Equal(Rigidbody.DefaultSleepSpeed, body.SleepSpeed);
        Assert.Equal(2, host.App.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_sleeping_body_keeps_hearing_what_it_rests_on_and_hears_the_end_when_that_is_removed()
    {
        var journal = new List<string>();
        Rigidbody piece = null!;
        BoxCollider roof = null!;
        ContactLog log = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            PhysicsFixture.Ground(scene);
            // The roof's top is at 2 + 2 = 4, so the piece drops half a unit and rests with its
            // centre at 4.5, well above the ground.
            roof = PhysicsFixture.Box(scene, "Roof", new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f));
            piece = PhysicsFixture.Box(scene, "Piece", new Vector3(0f, 5f, 0f), Vector3.One).Entity.AddComponent<Rigidbody>();
            log = PhysicsFixture.Listen(piece, journal);
        });
        Assert.True(host.RunUntil(() => piece.IsSleeping, 600));
        int stays = log.Stays;

        host.RunFrames(30);

        Assert.True(piece.IsSleeping);
        // Sleep does not silence contacts: 30 frames must add exactly 30 stays.
        Assert.Equal(stays + 30, log.Stays);
        // The frame number is cut off because the moment of landing is not what is tested; a
        // single begin for the roof is.
        Assert.Equal(new[] { "Piece.begin:Roof" }, journal.ConvertAll(l => l[..l.IndexOf('@')]));

        log.RemoveEntity(roof.Entity);
        // With its support gone, the sleeper must wake by itself and fall from 4.5 to 0.5, ending
        // one contact and beginning another.
        host.RunFrames(120);

        Assert.Contains(journal, l => l.StartsWith("Piece.end:Roof"));
        Assert.Contains(journal, l => l.StartsWith("Piece.begin:Ground"));
        Assert.Equal(0.5f, piece.Transform.Position.Y, 1);
    }
}
