using System.Collections;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The UFO of a UFO strike, copied at the aim point. It jumps to height 250, sinks over 2.5 s to
/// a hover height of 45 to 50, fires volleys of three bullets for 18 s with pauses of 1 to 3 s,
/// then climbs back to 250 over 3 s and removes itself: about 23.5 s in all.
/// </summary>
public sealed class UFOScript : Behaviour
{
    public Template? ufoBullet;
    public float startTime;

    public const float ArrivalHeight = 250f;
    public const float MinHoverHeight = 45f;
    public const float MaxHoverHeight = 50f;
    public const float DescentSeconds = 2.5f;
    public const float ShootingSeconds = 18f;
    public const float MinPause = 1f;
    public const float MaxPause = 3f;
    public const float EarliestDeparture = 20f;
    public const float ClimbSeconds = 3f;
    public const int ShotsPerVolley = 3;
    public const float ShotInterval = 0.2f;

    protected override void OnFirstFrame()
    {
        // A new UFO cuts the fly-by of the one before it.
        Sounds.Instance?.Stop(SoundNames.UfoFlyBy);
        Sounds.Instance?.Play(SoundNames.UfoFlyBy, 0.1f, true, 1f);
        startTime = Time.Time;
        StartRoutine(UFOSequence());
    }

    /// <summary>The whole visit: descent, shooting window, departure, removal.</summary>
    public IEnumerator UFOSequence()
    {
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, ArrivalHeight, position.Z);
        yield return MoveToY(Random.Range(MinHoverHeight, MaxHoverHeight), DescentSeconds);

        float windowEnd = Time.Time + ShootingSeconds;
        while (Time.Time < windowEnd)
        {
            float pause = Random.Range(MinPause, MaxPause);
            // A pause cut to the window's end is the last one: the clock may land a hair short
            // of the end, and no volley may follow it.
            bool lastPause = Time.Time + pause > windowEnd;
            if (lastPause) pause = windowEnd - Time.Time;
            yield return Wait.Seconds(pause);
            if (!lastPause && Time.Time < windowEnd) yield return UFOShoot();
        }

        float sinceStart = Time.Time - startTime;
        if (sinceStart < EarliestDeparture) yield return Wait.Seconds(EarliestDeparture - sinceStart);
        Sounds.Instance?.Play(SoundNames.UfoFlyAway, 0.2f, true, 1f);
        yield return MoveToY(ArrivalHeight, ClimbSeconds);
        Remove(Entity);
    }

    /// <summary>Moves the UFO to height <paramref name="targetY"/> in <paramref name="duration"/> seconds, easing in and out.</summary>
    public IEnumerator MoveToY(float targetY, float duration)
    {
        var start = Transform.Position;
        var end = new Vector3(start.X, targetY, start.Z);
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= duration)
            {
                Transform.Position = end;
                yield break;
            }
            elapsed += Time.DeltaTime;
            float u = MathX.Clamp01(elapsed / duration);
            float s = u * u * (3f - 2f * u);
            Transform.Position = start + (end - start) * s;
            yield return Wait.Frame;
        }
    }

    /// <summary>One volley: three bullets 0.2 s apart, each from where the UFO is at that moment.</summary>
    public IEnumerator UFOShoot()
    {
        for (int shot = 0; shot < ShotsPerVolley; shot++)
        {
            Log.Info("UFO SHOOT!");
            if (ufoBullet is null) Log.Warning($"{this}: ufoBullet is not set; the shot is lost.");
            else Spawn(ufoBullet, Transform.Position, Quaternion.Identity);
            Sounds.Instance?.Play(SoundNames.UfoShot, 0.4f, true, 1f);
            if (shot < ShotsPerVolley - 1) yield return Wait.Seconds(ShotInterval);
        }
    }
}
