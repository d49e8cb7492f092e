using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A small particle system for explosions, fire and smoke: particles are born at a
/// <see cref="Rate"/> per second while playing, and in bursts (<see cref="Burst"/> when it
/// starts, <see cref="Emit"/> on demand), fly out from the entity inside a cone around its up
/// axis, fall with <see cref="Gravity"/>, slow with <see cref="Drag"/>, and change size and colour
/// over their life. They live in world space, so moving or detaching the emitter leaves them
/// where they are. Simulated every frame (step 5) in the headless host too; the draw is in the
/// window host only. Costs a pass over the live particles per frame; no allocation after the first,
/// and none at all when an emitter of the same size has gone before it in the scene (its array is kept).
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    [NotCopied] private Particle[] _particles = Array.Empty<Particle>();
    [NotCopied] private int _count;
    [NotCopied] private float _emitDebt;
    [NotCopied] private float _playedFor;
    [NotCopied] private bool _playing;
    [NotCopied] private uint _seed;
    [NotCopied] internal int RegistryIndex = -1;

    /// <summary>Particles born per second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>Particles born at once when the emitter starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds of emission at <see cref="Rate"/> after it starts; 0 or less emits until stopped.</summary>
    public float Duration { get; set; }

    public bool PlayOnStart { get; set; } = true;

    /// <summary>The most particles alive at once; births beyond it are dropped.</summary>
    public int MaxParticles { get; set; } = 500;

    public float MinLife { get; set; } = 1f;
    public float MaxLife { get; set; } = 2f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Half-angle in degrees of the cone around the entity's up axis that particles leave in; 180 sends them every way.</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Radius of the ball around the entity in which particles are born.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>The birth ball's height as a share of its radius: 1, the default, is a ball; near 0 a flat disc (rain over a city).</summary>
    public float ShapeHeight { get; set; } = 1f;

    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Multiple of the world's gravity (9.81 down); negative values rise, like smoke.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>The picture on each particle; a soft round dot when null.</summary>
    public PixelImage? Texture { get; set; }

    /// <summary>Adds the particles' light to the scene (fire, sparks) instead of blending them over it (smoke).</summary>
    public bool Additive { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Turns each particle by a random angle when it is born; off, every particle stays upright on screen (rain streaks).</summary>
    public bool RandomSpin { get; set; } = true;

    public bool IsPlaying => _playing;

    /// <summary>True once the emitter has played, stopped, and its last particle has died.</summary>
    public bool IsFinished => !_playing && _count == 0 && _playedFor > 0f;

    public int ParticleCount => _count;

    /// <summary>The live particles, the first <see cref="ParticleCount"/> entries; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting (with the burst) from now.</summary>
    public void Play()
    {
        _playing = true;
        _playedFor = 0f;
        _emitDebt = 0f;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Stops new births; the live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Gives birth to <paramref name="count"/> particles now (up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
            _particles[_count++] = Spawn(origin, rotation);
    }

    protected override void OnCreated() => _seed = (uint)(Entity.Id * 2654435761L) | 1u;

    protected override void OnFirstFrame()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    /// <summary>Advances every particle by <paramref name="seconds"/> and gives birth to the due ones.</summary>
    internal void Step(float seconds)
    {
        if (seconds <= 0f) return;
        Age(seconds);
        if (!_playing) return;
        _playedFor += seconds;
        if (Duration > 0f && _playedFor >= Duration) _playing = false;
        _emitDebt += Rate * seconds;
        int due = (int)_emitDebt;
        if (due <= 0) return;
        _emitDebt -= due;
        Emit(due);
    }

    private void Age(float seconds)
    {
        var gravity = new Vector3(0f, -9.81f * Gravity * seconds, 0f);
        float keep = MathF.Max(0f, 1f - Drag * seconds);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Life)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * seconds;
        }
    }

    private Particle Spawn(Vector3 origin, Quaternion rotation)
    {
        var dir = Vector3.Transform(ConeDirection(), rotation);
        var offset = ShapeRadius > 0f ? InsideBall() * new Vector3(ShapeRadius, ShapeRadius * ShapeHeight, ShapeRadius) : Vector3.Zero;
        return new Particle
        {
            Position = origin + offset,
            Velocity = dir * Between(MinSpeed, MaxSpeed),
            Life = MathF.Max(0.01f, Between(MinLife, MaxLife)),
            SizeFactor = Between(0.75f, 1.25f),
            Spin = RandomSpin ? Between(0f, MathF.Tau) : 0f,
        };
    }

    private Vector3 ConeDirection()
    {
        // Uniform over the spherical cap: cos of the angle from up is uniform in [cos spread, 1].
        float cosMax = MathF.Cos(MathX.Clamp(Spread, 0f, 180f) * MathX.Deg2Rad);
        float y = Between(cosMax, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        float a = Between(0f, MathF.Tau);
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    private Vector3 InsideBall()
    {
        while (true)
        {
            var p = new Vector3(Between(-1f, 1f), Between(-1f, 1f), Between(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles.Length == max) return;
        var buffers = Entity.Scene?.Renderers.Particles;
        var grown = buffers?.Rent(max) ?? new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, grown, _count);
        buffers?.Return(_particles);
        _particles = grown;
    }

    // The emitter keeps its own random stream: drawing from the game's would shift every
    // scripted or seeded draw the game makes whenever an effect plays.
    private float Between(float a, float b)
    {
        if (_seed == 0) _seed = 0x9E3779B9u;
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return a + (b - a) * ((_seed >> 8) * (1f / (1 << 24)));
    }

    internal override void OnAddedToScene(Scene scene)
    {
        base.OnAddedToScene(scene);
        scene.Renderers.Add(this);
    }

    internal override void OnRemovedFromScene(Scene scene)
    {
        scene.Renderers.Remove(this);
        scene.Renderers.Particles.Return(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
        base.OnRemovedFromScene(scene);
    }
}
