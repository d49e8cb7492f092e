using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Cityfall.Engine;

/// <summary>
/// Jitter2's broad-phase filter. A pair with a ground's proxy is handed to the ground, which
/// registers the contacts itself from its height field, so Jitter2 runs no narrow phase on it.
/// Two rigid bodies of the same non-zero <see cref="Rigidbody.CollisionGroup"/> pass through each
/// other before any contact is computed; static colliders and the ground carry no group and meet
/// everything. Reads only, so it is safe on Jitter2's worker threads, and allocates nothing.
/// </summary>
internal sealed class BroadPhaseFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is GroundProxy groundA) { groundA.Collide(proxyB); return false; }
        if (proxyB is GroundProxy groundB) { groundB.Collide(proxyA); return false; }
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (a.RigidBody?.Tag is not Rigidbody bodyA || b.RigidBody?.Tag is not Rigidbody bodyB) return true;
        int group = bodyA.CollisionGroup;
        return group == 0 || group != bodyB.CollisionGroup;
    }
}
