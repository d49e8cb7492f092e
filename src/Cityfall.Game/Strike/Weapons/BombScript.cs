using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A UFO bullet. It flies in a straight line tilted up to 50 degrees about each horizontal axis
/// from straight down; touching the ground ("Grass") it spawns the selected bomb's base
/// explosion and is removed. It passes through everything else. A bullet that falls through the
/// floor is removed too.
/// </summary>
public sealed class BombScript : Behaviour
{
    public float speed = 300f;
    public Vector3 moveDirection;
    public BombStats? bombStats;
    public Vars? vars;

    /// <summary>The largest tilt from straight down about each horizontal axis, in degrees.</summary>
    public const float MaxTilt = 50f;

    private static readonly Quaternion s_modelTilt = MathX.Euler(-90f, 0f, 0f);

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);

    /// <summary>Straight down (0, -1, 0) turned by Euler angles (a, 0, b): (sin b, -cos a cos b, -sin a cos b).</summary>
    public static Vector3 DirectionFor(float a, float b) => Vector3.Transform(-Vector3.UnitY, MathX.Euler(a, 0f, b));

    protected override void OnFirstFrame()
    {
        float a = Random.Range(-MaxTilt, MaxTilt);
        float b = Random.Range(-MaxTilt, MaxTilt);
        moveDirection = DirectionFor(a, b);
        if (FlightRotation.TryLook(moveDirection, s_modelTilt, out var rotation)) Transform.Rotation = rotation;
    }

    protected override void OnFrame()
    {
        Transform.Position += moveDirection * (speed * Time.DeltaTime);
        if (PlayingField.IsBelowFloor(Transform.Position)) Remove(Entity);
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.IsTrigger) OnTouched(contact.OtherEntity);
    }

    /// <summary>What a touch of <paramref name="other"/> does: only the ground makes the bullet explode.</summary>
    internal void OnTouched(Entity other)
    {
        if (!other.CompareTag("Grass") || !Entity.IsLive) return;
        var template = Catalogue.GetBaseExplosion(GameState.bombSelected);
        if (template is null) Log.Warning($"{this}: the selected bomb has no base explosion template.");
        else Spawn(template, Transform.Position, Quaternion.Identity);
        Remove(Entity);
    }
}
