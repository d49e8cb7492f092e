using System.Collections;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A building's damage model. The yellow zone breaks it (debris, remains, twice its reward, saved
/// at once), the red zone destroys it (debris, four times its reward, saved when the money is next
/// saved or the city is left), and every fire contact pays its reward and, the first time, sets it
/// burning with fires on its faces until it breaks 8 to 12 seconds later. A gas station blows up
/// 1.5 seconds after it goes, with a blast zone of its own.
/// </summary>
public sealed class BuildingDestroyScript : Behaviour
{
    public CamScript? cam;
    public Vars? vars;
    public int moneyReward;
    public bool isPrefabCubic;
    public bool isGasStation;
    public bool igniteable;
    public bool isSkyscraper;
    public Template? debrisPrefab;
    public Template? brokenPrefab;
    public Template? gasStationExplosionPrefab;
    public Material? burnedMaterial;
    public Template? buildingFire;
    public int spawnCount = 10;
    public bool useRandomRotation;
    public Template? yellowZonePrefab;
    public Template? redZonePrefab;
    public Vector3 spawnOffset;
    public CityDestructionText? cdt;
    public CityDestructionText? cdtDva;
    public Entity? buildings;
    public bool destroyed;
    private string explosionYellowTag = "Y_ExpZone";
    private string explosionRedTag = "R_ExpZone";

    private static readonly string[] BrickSounds = { SoundNames.Bricks0, SoundNames.Bricks2, SoundNames.Bricks3 };

    // Reused by every ignition.
    [NotCopied] private readonly List<Renderer> _renderers = new();

    // The yellow zone whose contact is being handled: the debris blast centres on it, not on
    // whichever yellow zone a look-up finds (a gas station's lasting zone far away, or right next
    // to the debris). The red zone and a burning time push nothing.
    [NotCopied] private Entity? _zone;

    protected override void OnCreated() => buildings = FindWithTag("BuildingsEmpty");

    protected override void OnFirstFrame()
    {
        cdt = FindWithTag("CDT")?.GetComponent<CityDestructionText>();
        cdtDva = FindWithTag("CDT2")?.GetComponent<CityDestructionText>();
        cam = Camera.Main(App)?.Entity.Parent?.GetComponent<CamScript>();
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (destroyed) return;
        var other = contact.OtherEntity;
        _zone = other.CompareTag(explosionYellowTag) ? other : null;
        if (_zone is not null) BreakBuilding();
        else if (other.CompareTag(explosionRedTag)) DestroyBuilding();
        else if (other.CompareTag("Fire")) IgniteBuilding();
        _zone = null;
    }

    /// <summary>A fire contact: pays the reward; the first one that finds a box and a fire template sets the building burning.</summary>
    public void IgniteBuilding()
    {
        AudioService.Stop(SoundNames.Fire);
        AudioService.Play(SoundNames.Fire, 0.2f, true, 0.8f);
        PayAndSave(moneyReward);
        if (!igniteable) return;
        var box = Entity.GetComponent<BoxCollider>();
        if (box is null)
        {
            Log.Warning("BoxCollider not found on " + Entity);
            return;
        }
        if (buildingFire is null)
        {
            Log.Warning("No fire prefab assigned");
            return;
        }
        if (burnedMaterial is not null) PutOnBurnedMaterial(burnedMaterial);
        PlaceFires(box, buildingFire);
        igniteable = false;
        StartRoutine(BurnThenBreak());
    }

    public void BreakBuilding()
    {
        PayAndSave(2 * moneyReward);
        if (destroyed) return;
        BricksSound();
        destroyed = true;
        SpawnDebris();
        SpawnBroken();
        if (isGasStation)
        {
            RefreshCounter(cdt);
            if (gasStationExplosionPrefab is not null) StartRoutine(ExplodeGasStation());
            return;
        }
        Remove(Entity);
        RefreshCounter(cdt);
    }

    public void DestroyBuilding()
    {
        if (destroyed) return;
        destroyed = true;
        GameState.money = StoredProgress.AddMoney(GameState.money, 4 * moneyReward);
        // Not stored now: it goes with the next saving of money, or when the city is left.
        DestroyedCoinsSaver.For(Container).MarkUnsaved();
        SpawnDebris();
        RefreshCounter(cdt);
        if (isGasStation)
        {
            SpawnBroken();
            if (gasStationExplosionPrefab is null) return;
            StartRoutine(ExplodeGasStation());
            RefreshCounter(cdt);
            return;
        }
        RefreshCounter(cdt);
        Remove(Entity);
    }

    public void BricksSound()
    {
        int n = Random.Range(0, 3);
        Log.Error(FormattableString.Invariant($"RANDOM RANGE: '{n}'"));
        var sound = BrickSounds[n];
        AudioService.Stop(sound);
        AudioService.Play(sound, 0.75f, true, 0.6f);
    }

    public void SpawnDebris()
    {
        var template = Require(debrisPrefab);
        var debris = Spawn(template, Transform.Position + spawnOffset, MathX.Euler(new Vector3(-90f, 0f, 0f)));
        debris.GetComponent<DestructibleExplosion>()?.Boom(_zone);
    }

    public void SpawnBroken()
    {
        var template = Require(brokenPrefab);
        var broken = Spawn(template, Container.Transform);
        float z = Random.Range(0f, 0.5f);
        broken.Transform.Position = Transform.Position + new Vector3(0f, 0f, z);
        broken.Transform.Rotation = Transform.Rotation;
        float turn = isPrefabCubic ? Random.Range(0, 4) * 90f : Random.Range(0, 2) * 180f;
        broken.Transform.Rotate(new Vector3(0f, turn, 0f));
    }

    public void SpawnZones()
    {
        var template = Require(yellowZonePrefab);
        var zone = Spawn(template, Transform.Position, Quaternion.Identity);
        zone.Transform.LocalScale = new Vector3(75f, 1f, 75f);
        RefreshCounter(cdt);
    }

    public IEnumerator BurnThenBreak()
    {
        yield return Wait.Seconds(Random.Range(8f, 12f));
        if (!destroyed && !isSkyscraper) BreakBuilding();
        RefreshCounter(cdt);
    }

    public IEnumerator ExplodeGasStation()
    {
        yield return Wait.Seconds(1.5f);
        Spawn(gasStationExplosionPrefab!, Transform.Position, Quaternion.Identity);
        Require(cam).Shake(12f, 2f);
        SpawnZones();
        StartRoutine(FireLoopRoutine());
        Remove(Entity);
        RefreshCounter(cdt);
        AudioService.Play(SoundNames.GasStation, 0.3f, true, 0.3f);
    }

    public IEnumerator FireLoopRoutine()
    {
        float duration = 64f, interval = 13f, elapsed = 0f;
        do
        {
            AudioService.Stop(SoundNames.Fire);
            AudioService.Play(SoundNames.Fire, 0.2f, true, 0.8f);
            yield return Wait.Seconds(interval);
            elapsed += interval;
        }
        while (elapsed < duration);
    }

    public void PlayFireLoop() => StartRoutine(FireLoopRoutine());

    private void PayAndSave(int coins)
    {
        GameState.money = StoredProgress.AddMoney(GameState.money, coins);
        RefreshCounter(cdtDva);
        Require(SaveManager.Instance, "the save manager").SaveMoney();
        DestroyedCoinsSaver.Find(buildings)?.MarkSaved();
    }

    private void PutOnBurnedMaterial(Material burned)
    {
        _renderers.Clear();
        Entity.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            // The projected shadows under the building stay shadows.
            if (renderer.SharedMaterial?.Surface == Surface.Shadow) continue;
            renderer.SharedMaterial = burned;
        }
        _renderers.Clear();
    }

    /// <summary>Fires on the four walls and the roof, spread over each face; none on the bottom.</summary>
    private void PlaceFires(BoxCollider box, Template fire)
    {
        var center = Transform.TransformPoint(box.Center);
        var h = box.Size * Transform.LossyScale * 0.5f;
        var rotation = Transform.Rotation;
        for (int i = 0; i < spawnCount; i++)
        {
            int face = Random.Range(0, 5);
            float rx = Random.Range(-h.X, h.X);
            float ry = Random.Range(-h.Y, h.Y);
            float rz = Random.Range(-h.Z, h.Z);
            var local = face switch
            {
                0 => new Vector3(-h.X, ry, rz),
                1 => new Vector3(h.X, ry, rz),
                2 => new Vector3(rx, ry, -h.Z),
                3 => new Vector3(rx, ry, h.Z),
                _ => new Vector3(rx, h.Y, rz),
            };
            var turn = useRandomRotation ? Random.Rotation() : Quaternion.Identity;
            Spawn(fire, center + Vector3.Transform(local, rotation), turn);
        }
    }

    // The counters are refreshed only where they exist; the tally refreshes both every 2 seconds anyway.
    private static void RefreshCounter(CityDestructionText? counter) => counter?.UpdateText();

    private Vars GameState => Require(vars);

    private Entity Container => Require(buildings, "the building container (tag \"BuildingsEmpty\")");

    private Sounds AudioService => Require(Sounds.Instance, "the audio service");
}
