/*
 * Runs particle emitters in a headless host and checks births, deaths, motion, clean-up and reuse
 * of storage after counted frames. The host steps 60 frames a second, so times in seconds turn
 * into frame counts, and loading a scene has already run its first frame, which the counts must
 * include. The Emitter helper configures the component while the scene loads, so that its settings
 * are in place before that first frame.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// The host comes back undisposed, so each caller has to hold it in a using declaration.
    /// </summary>
    private static (HeadlessHost Host, ParticleEmitter Emitter) Emitter(Action<ParticleEmitter> setup)
    {
        ParticleEmitter emitter = null!;
        var host = EngineFixture.Loaded(scene =>
        {
            emitter = scene.CreateEntity("Fx").AddComponent<ParticleEmitter>();
            setup(emitter);
        });
        return (host, emitter);
    }

    [Fact]
    public void A_burst_is_born_on_the_first_frame_and_dies_after_its_life()
    {
        var (host, e) = Emitter(p => { p.Rate = 0f; p.Burst = 40; p.MinLife = p.MaxLife = 0.5f; });
        using var _ = host;

        // The scene's first frame (already run) plays the burst and ages it by one frame.
        Assert.Equal(40, e.ParticleCount);
        // A life of 0.5 s is 30 frames. One has run and 28 more make 29, or 0.483 s, so all still
        // live; the next frame reaches 0.5 and ends them together.
        host.RunFrames(28);
        Assert.Equal(40, e.ParticleCount);
        host.RunFrame();
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Particles_are_born_turned_at_random_unless_they_are_to_stay_upright(bool spin)
    {
        var (host, e) = Emitter(p => { p.Rate = 0f; p.Burst = 20; p.RandomSpin = spin; });
        using var _ = host;
        int turned = 0;
        foreach (var p in e.Particles) if (p.Spin != 0f) turned++;
        Assert.Equal(spin ? 20 : 0, turned);
    }

    [Fact]
    public void A_one_off_effect_is_removed_once_its_last_emitter_has_finished()
    {
        Entity root = null!;
        ParticleEmitter quick = null!, slow = null!;
        using var host = EngineFixture.Loaded(scene =>
        {
            root = scene.CreateEntity("Blast");
            root.AddComponent<EffectCleanup>();
            quick = root.CreateChild("Flash").AddComponent<ParticleEmitter>();
            quick.Rate = 0f; quick.Burst = 5; quick.Duration = 0.1f; quick.MinLife = quick.MaxLife = 0.2f;
            slow = root.CreateChild("Smoke").AddComponent<ParticleEmitter>();
            slow.Rate = 10f; slow.Duration = 0.5f; slow.MinLife = slow.MaxLife = 0.5f;
        });

        // After about half a second the quick emitter is done, its last particle ending near 0.3
        // s. The slow one emits until 0.5 s and its particles live 0.5 s more, so the root has to
        // wait until about 1 s, which the next 40 frames pass.
        host.RunFrames(30);
        Assert.True(quick.IsFinished);
        Assert.True(root.IsAlive);
        host.RunFrames(40);
        Assert.True(slow.IsFinished || !slow.Entity.IsAlive);
        Assert.False(root.IsAlive);
    }

    [Fact]
    public void An_emitter_takes_the_particles_of_one_of_its_size_that_has_gone_and_starts_afresh_with_them()
    {
        var (host, first) = Emitter(p => { p.Rate = 0f; p.Burst = 30; p.MaxParticles = 40; });
        using var _ = host;
        var scene = host.App.ActiveScene;
        scene.Remove(first.Entity);
        // Lets the removal run its course before the next emitter starts, so that the old
        // particles are there to be taken.
        host.RunFrame();
        var next = scene.CreateEntity("Next").AddComponent<ParticleEmitter>();
        next.Rate = 0f;
        next.Burst = 10;
        next.MaxParticles = 40;

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(10, next.ParticleCount);
        // The bound is 1,600 bytes, 40 for each of the 40 particles. The new emitter's first frame
        // lies inside the measured span, so an array made there would show.
        Assert.True(allocated < 40 * 40, $"the new emitter allocated {allocated} bytes, as much as an array of its own");
    }

    [Fact]
    public void The_rate_gives_that_many_births_a_second_up_to_the_limit()
    {
        var (host, e) = Emitter(p => { p.Rate = 30f; p.MinLife = p.MaxLife = 10f; p.MaxParticles = 45; });
        using var _ = host;

        // With the first frame 62 have run, so 30 a second gives about 31, with some room for
        // rounding. After 122 frames it would be 61, but the limit holds it at 45; a life of 10 s
        // rules out deaths.
        host.RunFrames(61);
        Assert.InRange(e.ParticleCount, 29, 31);
        host.RunFrames(60);
        Assert.Equal(45, e.ParticleCount);
    }

    [Fact]
    public void Emission_stops_after_its_duration_and_the_live_ones_finish()
    {
        var (host, e) = Emitter(p => { p.Rate = 60f; p.Duration = 0.5f; p.MinLife = p.MaxLife = 1f; });
        using var _ = host;

        host.RunFrames(31);
        Assert.False(e.IsPlaying);
        int count = e.ParticleCount;
        host.RunFrames(10);
        Assert.True(e.ParticleCount <= count);
        // By now 102 frames, or 1.7 s, have run, past the 0.5 s of emission plus the last
        // particle's life of 1 s.
        host.RunFrames(60);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Particles_fly_up_within_the_spread_and_fall_with_gravity()
    {
        var (host, e) = Emitter(p =>
        {
            p.Rate = 0f; p.Burst = 50; p.Spread = 10f; p.MinSpeed = p.MaxSpeed = 10f; p.Gravity = 1f; p.MinLife = p.MaxLife = 5f;
            p.Transform.Position = new Vector3(0, 1, 0);
        });
        using var _ = host;

        host.RunFrame();
        foreach (var p in e.Particles)
        {
            float angle = MathF.Acos(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY)) * 180f / MathF.PI;
            // The extra half degree leaves room for gravity, which has already slowed the climb a
            // little and so widened the angle.
            Assert.InRange(angle, 0f, 10.5f);
        }
        host.RunFrames(120);
        // A life of 5 s keeps the particles alive until here; the loop would pass without checking
        // anything if they had died.
        foreach (var p in e.Particles) Assert.True(p.Velocity.Y < 0f && p.Position.Y < 1f);
    }

    [Fact]
    public void Particles_leave_the_game_s_random_draws_alone()
    {
        // Queues one value for the game's own draw. The emitter needs random places within its
        // radius, so if it drew them from this source, the 0.125 would be gone by the last line.
        var chance = new ScriptedChance().QueueFloats(0.125f);
        ParticleEmitter e = null!;
        using var host = HeadlessHost.Create(new[] { new SceneDefinition("Main", s =>
        {
            e = s.CreateEntity("Fx").AddComponent<ParticleEmitter>();
            e.Burst = 10;
            e.ShapeRadius = 1f;
        }) }, random: chance);
        host.Start();
        host.RunFrames(10);

        Assert.Equal(11, e.ParticleCount); // the burst, and one from 10 particles a second over 10 frames
        Assert.Equal(0.125f, chance.Range(0f, 1f));
    }
}
