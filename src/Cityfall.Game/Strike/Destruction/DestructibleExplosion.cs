using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// On a debris object whose direct children are the pieces: <see cref="Boom"/> lets every piece
/// fall and pushes those near the zone that broke the building away from its centre, harder the
/// closer they are and the wider the zone, with some random spread and spin, but never faster
/// than <see cref="MaxPieceSpeed"/>. Pieces that fall through the floor or fly past the ground's
/// edge are removed, and the debris object with its last piece.
/// </summary>
public sealed class DestructibleExplosion : Behaviour
{
    /// <summary>The fastest a push sends a piece flying, in units per second.</summary>
    public const float MaxPieceSpeed = 40f;

    // Pieces are looked at every few frames, not every frame: a strike leaves hundreds of them.
    private const int CheckEveryFrames = 8;

    public float baseForce = 300f;
    public float distanceInfluence = 1.5f;
    public float scaleInfluence = 2f;
    public float upwardMultiplier = 1.2f;
    public float randomForceMultiplier = 0.3f;
    public float randomDirection = 0.3f;
    public float randomTorque = 10f;
    public float explosionRadius = 8f;

    /// <summary>
    /// Makes every piece dynamic, then pushes the pieces within <see cref="explosionRadius"/> of
    /// <paramref name="zone"/>, the zone that broke the building (none for a building that burnt
    /// down: its pieces only fall). Costs one pass over the pieces.
    /// </summary>
    public void Boom(Entity? zone)
    {
        // The pieces fall whether or not a zone is there to push them: a building the red zone
        // takes before any yellow zone exists must not leave its debris hanging in the air.
        ReleasePieces();
        if (zone is null || !zone.IsAlive)
        {
            Log.Warning("Y_ExpZone не найден!");
            return;
        }
        var center = zone.Transform.Position;
        float zoneSize = zone.Transform.LossyScale.Length();
        var pieces = Transform;
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            var piece = pieces.GetChild(i);
            var body = piece.Entity.GetComponent<Rigidbody>();
            if (body is not null) Push(body, piece.Position - center, zoneSize);
        }
    }

    protected override void OnFrame()
    {
        if ((Time.FrameCount + Entity.Id) % CheckEveryFrames != 0) return;
        RemoveLostPieces();
    }

    private void RemoveLostPieces()
    {
        var pieces = Transform;
        int left = 0;
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            var piece = pieces.GetChild(i).Entity;
            if (!piece.IsLive || piece.GetComponent<Rigidbody>() is null) continue;
            if (PlayingField.IsOutside(piece.Transform.Position)) Remove(piece);
            else left++;
        }
        if (left == 0) Remove(Entity);
    }

    private void ReleasePieces()
    {
        var pieces = Transform;
        for (int i = 0; i < pieces.ChildCount; i++)
        {
            var body = pieces.GetChild(i).Entity.GetComponent<Rigidbody>();
            if (body is null) continue;
            body.IsKinematic = false;
            body.ContinuousCollision = true;
        }
    }

    private void Push(Rigidbody body, Vector3 fromCenter, float zoneSize)
    {
        float distance = fromCenter.Length();
        if (distance > explosionRadius) return;
        float falloff = MathF.Pow(1f - distance / explosionRadius, distanceInfluence);
        float widthFactor = MathF.Pow(zoneSize, scaleInfluence);
        float spread = Random.Range(-randomForceMultiplier, randomForceMultiplier);
        var wobble = Random.InsideUnitSphere();
        var direction = Normalise(Normalise(fromCenter) + wobble * randomDirection);
        float magnitude = (spread + 1f) * (widthFactor * (falloff * baseForce));
        body.AddImpulse(Bounded(direction * magnitude + Vector3.UnitY * magnitude * upwardMultiplier, body.Mass));
        body.AddTorqueImpulse(Random.InsideUnitSphere() * randomTorque);
    }

    // A resting piece leaves at the impulse divided by its mass; a wide zone right next to a
    // light piece would send it off at thousands of units a second.
    private static Vector3 Bounded(Vector3 impulse, float mass)
    {
        float most = MaxPieceSpeed * mass;
        float size = impulse.Length();
        return size > most && size > 0f ? impulse * (most / size) : impulse;
    }

    private static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
