using System.Collections;
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

public sealed partial class GrassScript
{
    /// <summary>How long the red zone stands before the yellow zone replaces it, in seconds of game time.</summary>
    public const float RedZoneSeconds = 0.05f;

    /// <summary>How long the yellow zone grows, in seconds of game time.</summary>
    public const float YellowGrowthSeconds = 0.5f;

    /// <summary>How long the bunker buster drills before its second stage, in seconds of game time.</summary>
    public const float DrillSeconds = 3f;

    /// <summary>
    /// The red zone at <paramref name="spawnPos"/> for a moment, then the yellow zone growing from
    /// scale 1 to the shockwave over half a second, then the shadows are rebuilt. Each run keeps and
    /// removes its own two zones: overlapping impacts (cluster grenades, bombs in quick succession)
    /// would otherwise leave an earlier zone in the scene for good and remove a later one early.
    /// </summary>
    public IEnumerator SpawnZones(Vector3 spawnPos)
    {
        float t = selectedTemperature;
        var ownRed = SpawnZone(redZonePrefab, "red", spawnPos);
        redZone = ownRed;
        if (ownRed is not null) ownRed.Transform.LocalScale = new Vector3(t, 4f, t);
        if (bombType is BombType.Napalm or BombType.Meteorite) SpawnPrefabsAroundRedZone(spawnPos, t, t / 1.5f);
        yield return Wait.Seconds(RedZoneSeconds);
        Remove(ownRed);
        if (redZone == ownRed) redZone = null;

        var ownYellow = SpawnZone(yellowZonePrefab, "yellow", spawnPos);
        yellowZone = ownYellow;
        float s = selectedShockwave;
        var start = Vector3.One;
        var target = new Vector3(s, 1f, s);
        float elapsed = 0f;
        while (elapsed < YellowGrowthSeconds)
        {
            if (ownYellow is null || !ownYellow.IsLive) yield break;
            ownYellow.Transform.LocalScale = start + (target - start) * MathX.Clamp(elapsed / YellowGrowthSeconds, 0f, 1f);
            elapsed += Time.DeltaTime;
            yield return Wait.Frame;
            RefreshDestructionCounter();
        }
        if (ownYellow is null || !ownYellow.IsLive) yield break;
        ownYellow.Transform.LocalScale = new Vector3(selectedShockwave, 1f, selectedShockwave);
        Remove(ownYellow);
        if (yellowZone == ownYellow) yellowZone = null;
        fsg?.GenerateShadows();
    }

    private Entity? SpawnZone(Template? prefab, string which, Vector3 position)
    {
        if (prefab is not null) return Spawn(prefab, position, Quaternion.Identity);
        Log.Warning($"{this}: no {which} zone template is set; the impact goes on without it.");
        return null;
    }

    private void RefreshDestructionCounter()
    {
        if (bm is null) return;
        int destroyed = 100 - bm.BuildingsLeftPercentage();
        if (destroyed == lastValue) return;
        lastValue = destroyed;
        destructionText?.UpdateText();
    }

    /// <summary>
    /// Drops ceiling(<paramref name="fireCount"/>) fires 20 units above the ground, spread evenly over
    /// the area of a ring around <paramref name="center"/>; each starts its own fire sound.
    /// </summary>
    public void SpawnPrefabsAroundRedZone(Vector3 center, float zoneRadius, float fireCount)
    {
        float r0 = zoneRadius / 1.5f;
        float r1 = r0 + fireCount * 0.5f * 1.3f;
        for (int i = 0; i < fireCount; i++)
        {
            StartRoutine(FireLoopRoutine());
            float angle = Random.Range(0f, 2f * MathF.PI);
            float u = Random.Range(r0 * r0, r1 * r1);
            float d = MathF.Sqrt(u);
            var position = new Vector3(center.X + MathF.Cos(angle) * d, center.Y + 20f, center.Z + MathF.Sin(angle) * d);
            if (firePrefab is null) Log.Warning($"{this}: no fire template is set.");
            else Spawn(firePrefab, position, Quaternion.Identity);
        }
    }

    /// <summary>Replays the fire sound every 13 s for 64 s; a newer run silences the previous run's sound first.</summary>
    public IEnumerator FireLoopRoutine()
    {
        const float duration = 64f, interval = 13f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            var sounds = Sounds.Instance;
            sounds?.Stop(SoundNames.Fire);
            sounds?.Play(SoundNames.Fire, 0.2f, true, 0.8f);
            yield return Wait.Seconds(interval);
            elapsed += interval;
        }
    }

    /// <summary>Starts one fire sound loop (for bindings; the impact starts its own).</summary>
    public void PlayFireLoop() => StartRoutine(FireLoopRoutine());

    /// <summary>The bunker buster's second stage: it drills for 3 s, then dents the ground deeper, blasts and raises its zones.</summary>
    public IEnumerator WaitForCreatingZones(Vector3 spawnPos)
    {
        Sounds.Instance?.Play(SoundNames.Drill, 0.2f, true, 1f);
        yield return Wait.Seconds(DrillSeconds);
        Sounds.Instance?.Play(SoundNames.GasStation, 0.3f, true, 1f);
        float t = selectedTemperature;
        CreateDent(spawnPos, t * 0.5f * dentRadiusMultiplier, t * 4f);
        CreateExp(spawnPos);
        StartRoutine(SpawnZones(spawnPos));
    }

    /// <summary>The bunker buster's end blast: a second shake and its blast effect at <paramref name="spawnPos"/>.</summary>
    public void CreateExp(Vector3 spawnPos)
    {
        cam?.Shake(selectedTemperature / 7f, selectedShockwave / 25f);
        if (BBEnd1Prefab is null) Log.Warning($"{this}: no end blast template is set.");
        else Spawn(BBEnd1Prefab, spawnPos, Quaternion.Identity);
    }
}
