using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>
/// A bomb's flight model in the air. Dropped by the bomber it falls forward and down (the
/// cluster bomb splits once, 0.82 s after its release); launched by a rocket strike it flies a
/// half-sine arc from its start to <see cref="targetPosition"/>. It never explodes by itself: the
/// ground calls <see cref="Explode"/>. Whatever falls through the floor is removed.
/// </summary>
public sealed class BombLogicScript : Behaviour
{
    public BombStats? bombStats;
    public Vars? vars;
    public Vector3 targetPosition;
    public float flightTime = 0.5f;
    public float speedMultiplier = 2f;
    public Template? miniCasseteNadesPrefab;
    public Template? casseteDetachPrefab;
    public Entity? explosion;
    public Entity? miniCasseteNades;
    public BombType bombType;
    public Vector3 startPos;
    public float timePassed;

    // A cluster splits once: without a casing template it would otherwise copy its grenades
    // every frame, and grenades that carry this component would split again.
    private bool _hasSplit;

    /// <summary>Velocity of a dropped bomb, units per second of game time.</summary>
    public static readonly Vector3 DropVelocity = new(-125f, -68.5f, 0f);

    /// <summary>Seconds after its release at which the cluster bomb splits.</summary>
    public const float SplitTime = 0.82f;

    /// <summary>How high the arc rises above the straight line, as a share of its length.</summary>
    public const float ArcRise = 0.3f;

    private static readonly Quaternion s_dropRotation = MathX.Euler(0f, 0f, -60f);
    private static readonly Quaternion s_arcTilt = MathX.Euler(90f, 0f, 0f);
    private static readonly Vector3 s_outOfPlay = new(1000f, 1000f, 1000f);

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);

    /// <summary>Kinds that fly an arc instead of falling from a bomber.</summary>
    public static bool IsArcKind(BombType kind) => kind is BombType.Rocket or BombType.Meteorite or BombType.UFO;

    /// <summary>True for a copy made by a split: it falls like its parent but never splits again.</summary>
    public bool IsFragment => _hasSplit;

    protected override void OnFirstFrame()
    {
        bombType = Catalogue.GetBomb(GameState.bombSelected)?.bombType ?? BombType.SingleExplosion;
        startPos = Transform.Position;
        if (!IsArcKind(bombType)) Sounds.Instance?.Play(SoundNames.WhistleSingle, 0.3f, true, 1f);
    }

    protected override void OnFrame()
    {
        if (IsArcKind(bombType)) FlyArc();
        else Fall();
        if (Entity.IsLive && PlayingField.IsBelowFloor(Transform.Position)) Remove(Entity);
    }

    // ---- dropped ----

    private void Fall()
    {
        Transform.Position += DropVelocity * Time.DeltaTime;
        Transform.Rotation = s_dropRotation;
        if (bombType != BombType.Cassete || _hasSplit) return;
        timePassed += Time.DeltaTime;
        if (timePassed >= SplitTime) Split();
    }

    private void Split()
    {
        _hasSplit = true;
        if (miniCasseteNadesPrefab is not null)
        {
            miniCasseteNades = Spawn(miniCasseteNadesPrefab, Transform.Position, Transform.Rotation);
            MarkAsFragments(miniCasseteNades);
        }
        if (casseteDetachPrefab is null) return;
        Sounds.Instance?.Play(SoundNames.Launcher, 0.3f, true, 1f);
        Spawn(casseteDetachPrefab, Transform.Position, Quaternion.Identity);
        Transform.Position += s_outOfPlay;
        Entity.SetActive(false);
        // Switched off it gets no more frames and can never reach the ground: nothing needs it.
        Remove(Entity);
    }

    private static void MarkAsFragments(Entity copy)
    {
        foreach (var piece in copy.GetComponentsInChildren<BombLogicScript>(includeInactive: true)) piece._hasSplit = true;
    }

    // ---- arc ----

    private void FlyArc()
    {
        timePassed += Time.DeltaTime * speedMultiplier;
        float t = timePassed / flightTime;
        // A flight time of zero or less leaves no flight to show: the projectile arrives at once.
        if (t >= 1f || flightTime <= 0f || !float.IsFinite(t))
        {
            Transform.Position = targetPosition;
            return;
        }
        var d = targetPosition - startPos;
        float h = ArcRise * d.Length();
        Transform.Position = startPos + d * t + Vector3.UnitY * (MathF.Sin(MathF.PI * t) * h);
        var direction = d + Vector3.UnitY * (MathF.Cos(MathF.PI * t) * h);
        if (FlightRotation.TryLook(-direction, s_arcTilt, out var rotation)) Transform.Rotation = rotation;
    }

    // ---- impact ----

    /// <summary>
    /// Spawns the bomb's explosion (the levelled one from level 4), the radiation effect for a
    /// radioactive bomb, and removes the projectile at the end of the frame. Called by the
    /// ground on impact; does nothing once the projectile is gone.
    /// </summary>
    public void Explode()
    {
        if (!Entity.IsAlive) return;
        var bomb = Catalogue.GetBomb(GameState.bombSelected);
        var position = Transform.Position;
        var template = bomb is null ? null : bomb.bombLevel < 4 ? bomb.baseExplosion : bomb.leveledExplosion;
        var copy = template is null ? null : Spawn(template, position, Quaternion.Identity);
        if (copy is null) Log.Warning($"{this}: the selected bomb has no explosion template for its level.");
        else explosion = copy;
        if (bombType == BombType.Radioactive) SpawnRadiation(position);
        if (copy is not null) copy.Transform.Rotation = MathX.Euler(0f, Random.Range(0f, 360f), 0f);
        Remove(Entity);
    }

    private void SpawnRadiation(Vector3 position)
    {
        if (Catalogue.radiation is null) Log.Warning($"{this}: the catalogue has no radiation template.");
        else Spawn(Catalogue.radiation, position, Quaternion.Identity);
    }
}
