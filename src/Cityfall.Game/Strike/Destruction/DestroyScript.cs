using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A prop's damage model (anything in the city without a reward): a blast zone's contact removes
/// it, replaces it by another template or switches it off, as its flags say. It keeps no state:
/// every contact is judged by the flags alone.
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

    protected override void OnContactBegin(Contact contact) => HitBy(contact.OtherEntity);

    private void HitBy(Entity other)
    {
        bool yellow = other.CompareTag(explosionYellowTag);
        bool red = other.CompareTag(explosionRedTag);
        if ((yellow && destroyedByYellowZone && !replacedByYellowZone) || (red && destroyedByRedZone)) Remove(Entity);
        if (yellow && !destroyedByYellowZone && replacedByYellowZone) Replace();
        if ((yellow || red) && deactivatedByYellowZone) Entity.SetActive(false);
    }

    private void Replace()
    {
        if (prefabByYellowZonePrefab is not null)
        {
            var copy = Spawn(prefabByYellowZonePrefab, Transform.Position, Quaternion.Identity);
            copy.Transform.Rotate(new Vector3(90f, 0f, Random.Range(0f, 360f)));
        }
        Remove(Entity);
    }
}
