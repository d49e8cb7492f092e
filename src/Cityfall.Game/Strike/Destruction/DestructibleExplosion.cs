using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// On a debris object whose direct children are the pieces: <see cref="Boom"/> lets every piece
/// fall and pushes those near the yellow zone away from its centre, harder the closer they are
/// and the wider the zone, with some random spread and spin.
/// </summary>
public sealed class DestructibleExplosion : Behaviour
{
    public float baseForce = 300f;
    public float distanceInfluence = 1.5f;
    public float scaleInfluence = 2f;
    public float upwardMultiplier = 1.2f;
    public float randomForceMultiplier = 0.3f;
    public float randomDirection = 0.3f;
    public float randomTorque = 10f;
    public float explosionRadius = 8f;

    /// <summary>Makes every piece dynamic, then pushes the pieces within <see cref="explosionRadius"/> of the yellow zone. Costs one pass over the pieces.</summary>
    public void Boom()
    {
        // The pieces fall whether or not a zone is there to push them: a building the red zone
        // takes before any yellow zone exists must not leave its debris hanging in the air.
        ReleasePieces();
        var zone = FindWithTag("Y_ExpZone");
        if (zone is null)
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
        body.AddImpulse(direction * magnitude + Vector3.UnitY * magnitude * upwardMultiplier);
        body.AddTorqueImpulse(Random.InsideUnitSphere() * randomTorque);
    }

    private static Vector3 Normalise(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
