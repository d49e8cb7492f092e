using System.Globalization;
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>
/// The bomber of a plane strike. It flies along -x a fixed step per frame and releases the
/// selected bomb's flight model once, short of the aim point: 100 units before it for the low
/// drop group (from 50 above itself), 270 before it for the high one (from 125 above). Once it
/// has passed the far edge of the city it is removed.
/// </summary>
public sealed class planeScript : Behaviour
{
    public Vars? vars;
    public BombStats? bombStats;
    public float planeSpeed;
    public Entity? planeModel;
    public BombType bombType;
    public Template? lodModel;
    public float localFlarePosX;
    public bool isBombDropped;

    /// <summary>How far before the aim point the low drop group is released.</summary>
    public const float LowReleaseLead = 100f;

    /// <summary>How far before the aim point the high drop group is released.</summary>
    public const float HighReleaseLead = 270f;

    private static readonly Vector3 s_lowReleaseOffset = new(0f, 50f, 0f);
    private static readonly Vector3 s_highReleaseOffset = new(0f, 125f, 0f);
    private static readonly Vector3 s_highModelLift = new(0f, 75f, 0f);

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);

    /// <summary>Bombs the low drop group releases from just above the roofs.</summary>
    public static bool IsLowDrop(BombType kind) =>
        kind is BombType.SingleExplosion or BombType.Fragmentation or BombType.BunkerBuster;

    /// <summary>Bombs the high drop group releases from well above the city.</summary>
    public static bool IsHighDrop(BombType kind) =>
        kind is BombType.Napalm or BombType.Cassete or BombType.Radioactive;

    protected override void OnFirstFrame()
    {
        localFlarePosX = GameState.flarePosX;
        lodModel = Catalogue.GetBomb(GameState.bombSelected)?.lodBombModel;
        bombType = Catalogue.GetBombType(GameState.bombSelected);
        LogBombInfo();
        if (!IsHighDrop(bombType)) return;
        if (planeModel is null) Log.Warning($"{this}: planeModel is not set; the bomber cannot climb to its drop height.");
        else planeModel.Transform.Position += s_highModelLift;
    }

    protected override void OnFrame()
    {
        Transform.Position += new Vector3(-planeSpeed, 0f, 0f);
        var position = Transform.Position;
        if (IsLowDrop(bombType)) TryRelease(position, LowReleaseLead, s_lowReleaseOffset);
        else if (IsHighDrop(bombType)) TryRelease(position, HighReleaseLead, s_highReleaseOffset);
        if (HasFlownOff(position)) Remove(Entity);
    }

    /// <summary>Writes the bomb information line of this strike to the log.</summary>
    public void LogBombInfo()
    {
        var state = GameState;
        string name = Catalogue.GetInfo(state.bombSelected, 1)?.ToString() ?? "";
        Log.Info(">>> Информация о бомбе в этой сессии:\n>> Название: " + name
            + "\n>> ID бомбы: " + state.bombSelected.ToString(CultureInfo.InvariantCulture)
            + "\n> bombType: " + bombType
            + "\n> lodModel: " + (lodModel?.ToString() ?? "")
            + "\n> Взрыв в точке: " + state.flarePosX.ToString(CultureInfo.InvariantCulture));
    }

    private void TryRelease(Vector3 position, float lead, Vector3 offset)
    {
        if (isBombDropped || position.X > localFlarePosX + lead) return;
        isBombDropped = true;
        if (lodModel is null)
        {
            Log.Warning($"{this}: the selected bomb has no flight model; nothing is released.");
            return;
        }
        Spawn(lodModel, position + offset, Quaternion.Identity);
    }

    // A bomber that still has its bomb aboard keeps flying even past the edge (an aim point far
    // out on -x), so the strike is never lost.
    private bool HasFlownOff(Vector3 position) =>
        PlayingField.IsPastFarEdge(position) && (isBombDropped || !(IsLowDrop(bombType) || IsHighDrop(bombType)));
}
