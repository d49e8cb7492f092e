using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A prop's damage model (anything in the city without a reward): a blast zone's contact removes
/// it, replaces it by another template or switches it off, as its flags say. Every contact is
/// judged by the flags alone, but a prop reacts once, and a replacement does not react to the
/// zone that made it: a replacement that carries this component would otherwise be replaced
/// again in every frame the zone lasts.
/// </summary>
public sealed class DestroyScript : Behaviour
{
    public bool destroyedByYellowZone;
    public bool replacedByYellowZone;
    public bool deactivatedByYellowZone;
    public bool destroyedByRedZone;
    public Template? prefabByYellowZonePrefab;
    private string explosionYellowTag = "Y_ExpZone";
    private string explosionRedTag = "R_ExpZone";

    [NotCopied] private bool _reacted;
    [NotCopied] private Entity? _madeBy;
    [NotCopied] private readonly List<DestroyScript> _copies = new();

    protected override void OnContactBegin(Contact contact) => HitBy(contact.OtherEntity);

    private void HitBy(Entity other)
    {
        if (_reacted || other == _madeBy) return;
        bool yellow = other.CompareTag(explosionYellowTag);
        bool red = other.CompareTag(explosionRedTag);
        bool removed = (yellow && destroyedByYellowZone && !replacedByYellowZone) || (red && destroyedByRedZone);
        bool replaced = yellow && !destroyedByYellowZone && replacedByYellowZone;
        bool switchedOff = (yellow || red) && deactivatedByYellowZone;
        _reacted = removed || replaced || switchedOff;
        if (removed) Remove(Entity);
        if (replaced) Replace(other);
        if (switchedOff) Entity.SetActive(false);
    }

    private void Replace(Entity zone)
    {
        if (prefabByYellowZonePrefab is not null)
        {
            var copy = Spawn(prefabByYellowZonePrefab, Transform.Position, Quaternion.Identity);
            copy.Transform.Rotate(new Vector3(90f, 0f, Random.Range(0f, 360f)));
            IgnoreInCopy(copy, zone);
        }
        Remove(Entity);
    }

    private void IgnoreInCopy(Entity copy, Entity zone)
    {
        _copies.Clear();
        copy.GetComponentsInChildren(_copies, includeInactive: true);
        foreach (var script in _copies) script._madeBy = zone;
        _copies.Clear();
    }
}
