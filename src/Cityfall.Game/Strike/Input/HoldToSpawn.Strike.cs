using System.Globalization;
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

public sealed partial class HoldToSpawn
{
    [NotCopied] private readonly List<RaycastHit> _hits = new();

    /// <summary>Turns a completed hold into the strike of the selected kind; without ground under the touch-down point nothing is spent.</summary>
    public void SpawnPrefab()
    {
        if (!TryGetGrassPoint(startPosition, out var aim)) return;
        LogBombInfo();
        switch (bombType)
        {
            case BombType.SingleExplosion or BombType.Fragmentation or BombType.BunkerBuster:
                SpendFlare();
                TriggerPlanePrefab(aim, LowDropHeight);
                break;
            case BombType.Napalm or BombType.Cassete or BombType.Radioactive:
                SpendFlare();
                TriggerPlanePrefab(aim, HighDropHeight);
                break;
            case BombType.Rocket or BombType.Meteorite:
                rocketsLeft--;
                RefreshChargesCounter();
                LaunchRocket(aim);
                break;
            case BombType.UFO:
                SpendFlare();
                Spawn(Require(ufoPrefabToSpawn), aim, Quaternion.Identity);
                break;
            default:
                Log.Info("[!!! HoldToSpawn: SWITCH(BOMBTYPE) -> DEFAULT!!!]");
                break;
        }
    }

    /// <summary>
    /// The nearest point tagged "Grass" on the ray from the main camera through
    /// <paramref name="screenPoint"/>; false (and zero) when the ray meets no ground.
    /// </summary>
    public bool TryGetGrassPoint(Vector2 screenPoint, out Vector3 point)
    {
        point = Vector3.Zero;
        var camera = Require(Camera.Main(App), "the main camera");
        var ray = camera.ScreenPointToRay(screenPoint);
        _hits.Clear();
        Scene.Physics.RaycastAll(ray, _hits);
        bool found = false;
        float nearest = float.PositiveInfinity;
        foreach (var hit in _hits)
        {
            // Strictly nearer only: of two hits at one distance the first reported stays.
            if (!hit.Collider.Entity.CompareTag("Grass") || hit.Distance >= nearest) continue;
            nearest = hit.Distance;
            point = hit.Point;
            found = true;
        }
        _hits.Clear();
        return found;
    }

    /// <summary>A flare at the aim point, the siren and the engine drone, and a bomber at the drop group's height from x = 900.</summary>
    public void TriggerPlanePrefab(Vector3 aim, float PlaneHeight)
    {
        var state = GameState;
        Spawn(Require(prefabToSpawn), aim, Quaternion.Identity);
        state.flarePosX = aim.X;
        state.flarePosZ = aim.Z;
        Audio.Play(SoundNames.Match, 0.2f, true, 3f);
        CallLater(PlaySiren, 0.5f);
        CallLater(PlayPlane, 3f);
        var start = new Vector3(PlaneStartX, PlaneHeight, state.flarePosZ);
        plane = Spawn(Require(planePrefab), start, Quaternion.Identity);
        plane.SetActive(true);
        plane.Transform.Position = start;
    }

    /// <summary>The selected flight model launched 100 units off the aim point on both ground axes, 75 above it, aimed at it.</summary>
    public void LaunchRocket(Vector3 aim)
    {
        var model = Require(lodModel);
        // Written into the template itself, so the copy made next starts with its target.
        var projectile = Require(model.Root.GetComponent<BombLogicScript>(), "the flight model's projectile");
        projectile.targetPosition = aim;
        float offsetX = Random.Value() < 0.5f ? -100f : 100f;
        float offsetZ = Random.Value() < 0.5f ? -100f : 100f;
        Spawn(model, aim + new Vector3(offsetX, 75f, offsetZ), Quaternion.Identity);
        if (string.IsNullOrEmpty(rocketLaunchSound)) return;
        Audio.Play(rocketLaunchSound, 0.15f, true, 0.5f);
        Audio.Play(bombType == BombType.Rocket ? SoundNames.RocketBeep : SoundNames.MeteorFly, 0.15f, true, 4f);
    }

    /// <summary>Shows or hides the progress ring, when there is one.</summary>
    public void ShowRing(bool state)
    {
        if (progressRing is null) return;
        var ring = progressRing.Entity;
        if (ring.ActiveSelf != state) ring.SetActive(state);
    }

    /// <summary>Puts the ring at a screen point, when there is a ring and a canvas to place it on.</summary>
    public void SetRingPosition(Vector2 screenPoint)
    {
        if (progressRing is null || canvas is null) return;
        if (canvas.Entity.GetComponent<RectTransform>() is not { } area) return;
        if (!area.TryGetLocalPoint(screenPoint, out var local)) return;
        progressRing.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>Fills the ring to <paramref name="progress"/>, kept within [0, 1].</summary>
    public void UpdateRing(float progress)
    {
        if (progressRing is null) return;
        progressRing.FillAmount = float.IsNaN(progress) ? 1f : MathX.Clamp01(progress);
    }

    /// <summary>Writes what this visit strikes with.</summary>
    public void LogBombInfo()
    {
        int index = GameState.bombSelected;
        Log.Info(">>> HTS: Информация о бомбе в этой сессии:\n>> Название: " + (Catalogue.GetInfo(index, 1) as string ?? "")
            + "\n>> ID бомбы: " + index.ToString(CultureInfo.InvariantCulture)
            + "\n> bombType: " + bombType
            + "\n> lodModel: " + (lodModel?.ToString() ?? ""));
    }

    private void SpendFlare()
    {
        GameState.flareCount--;
        RefreshChargesCounter();
    }

    private void RefreshChargesCounter() =>
        Require(bombsLeftText).UpdateText();
}
