using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A fire object of the ring an incendiary impact drops: it falls one unit a frame until it lands
/// on the ground, rests there, and falls on when a blast zone reaches it or a solid contact ends,
/// until it is gone below y = -50. Its tag "Fire" is what sets buildings burning.
/// </summary>
public sealed class FirePhys : Behaviour
{
    public bool fall;
    public string explosionYellowTag = "Y_ExpZone";
    public string explosionRedTag = "R_ExpZone";

    /// <summary>World height at or below which a fire object is removed.</summary>
    public const float FloorY = -50f;

    private static readonly Vector3 s_stepDown = new(0f, -1f, 0f);

    protected override void OnFirstFrame() => fall = true;

    protected override void OnFrame()
    {
        // One unit a frame, whatever the frame time: the fall is a look, not a simulation.
        if (fall) Transform.Position += s_stepDown;
        if (Transform.Position.Y <= FloorY) Remove(Entity);
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.OtherEntity;
        if (other.CompareTag(explosionYellowTag) || other.CompareTag(explosionRedTag))
        {
            fall = true;
            Log.Info("!!!!!!!!!");
        }
        else if (other.CompareTag("Grass"))
        {
            fall = false;
            Log.Info("?????");
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (!contact.IsTrigger) fall = true;
    }
}
