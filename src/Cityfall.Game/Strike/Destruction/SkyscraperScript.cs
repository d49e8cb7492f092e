using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// A broken tower's collapse. Before its first frame it lays the collapse parts under the
/// building container and puts the broken top in its place; from then on the top sinks, drifts
/// and tilts ever faster until it has tipped over by 80 degrees. In that frame it comes down flat,
/// a landing copy is dropped 40 units away in the direction it leans, where it comes down, and the
/// building shadows are projected again, once.
/// </summary>
public sealed class SkyscraperScript : Behaviour
{
    public const string FellLine = "Башня упала";

    private const float TippedOverDegrees = 80f;
    private const float LandingDistance = 40f;

    public Template? brokenTopPrefab;
    public Template? collapsePartsPrefab;
    public Template? spawnPrefab;
    public Entity? collapseParts;
    public Entity? brokenTop;
    public bool brokenTopAnimStart;
    public float timer;
    public Vector3 fallDirection;
    public Vector3 startPosition;
    public bool touchingGrass;
    public bool spawned;
    public bool createdCollapseParts;
    public float randomTimer;
    public bool shadowGenerated;
    public Transform? buildings;
    public FakeShadowGenerator? fsg;

    protected override void OnFirstFrame()
    {
        fsg = FindWithTag("BuildingsEmpty")?.GetComponent<FakeShadowGenerator>();
        randomTimer = 0f;
        startPosition = Transform.Position;
        CreateCollapseParts();
        brokenTop = Spawn(Require(brokenTopPrefab), Transform.Position, Transform.Rotation);
        fallDirection.X = Random.Range(-0.5f, 0.5f);
        fallDirection.Z = Random.Range(-0.5f, 0.5f);
        fallDirection.Y = -0.1f;
        brokenTopAnimStart = true;
    }

    protected override void OnFrame()
    {
        if (!brokenTopAnimStart) return;
        float dt = Time.DeltaTime;
        timer += dt;
        if (timer < randomTimer || touchingGrass) return;
        if (!createdCollapseParts) CreateCollapseParts();
        var top = Require(brokenTop, "the broken top").Transform;
        top.Position += fallDirection / 5f * dt * 10f;
        top.Rotate(new Vector3((fallDirection.Z * 70f + timer * 10f) * dt, 0f, (timer * 10f - fallDirection.X * 70f) * dt));
        var tilt = top.EulerAngles;
        if (MathF.Abs(NormalizeAngle(tilt.X)) < TippedOverDegrees && MathF.Abs(NormalizeAngle(tilt.Z)) < TippedOverDegrees) return;
        TippedOver();
    }

    /// <summary>Lays the collapse parts at this object's position under the building container.</summary>
    public void CreateCollapseParts()
    {
        var container = Require(FindWithTag("BuildingsEmpty"), "an object tagged \"BuildingsEmpty\"");
        buildings = container.Transform;
        Log.Info(buildings.Entity.ToString());
        collapseParts = Spawn(Require(collapsePartsPrefab), Transform.Position, Quaternion.Identity, buildings);
        createdCollapseParts = true;
    }

    /// <summary>An angle in degrees brought from [0, 360) to (-180, 180].</summary>
    public float NormalizeAngle(float angle) => angle > 180f ? angle - 360f : angle;

    private void TippedOver()
    {
        touchingGrass = true;
        LayFlat(brokenTop!.Transform);
        if (!spawned)
        {
            var n = LandingDirection();
            var landing = new Vector3(startPosition.X + n.X * LandingDistance, 0f, startPosition.Z + n.Z * LandingDistance);
            Spawn(Require(spawnPrefab), landing, Quaternion.Identity);
            spawned = true;
        }
        Log.Info(FellLine);
        if (shadowGenerated) return;
        Require(fsg, "the building container's shadow generator").GenerateShadows();
        shadowGenerated = true;
    }

    // Tipped over by 80 degrees, the top's far end still stands a sixth of its height up: seen from
    // the camera, a tower lying away from it would look stuck mid-fall. It comes down the rest of the way.
    private static void LayFlat(Transform top)
    {
        var up = top.Up;
        var lean = new Vector3(up.X, 0f, up.Z);
        if (lean.Length() <= 1e-5f) return;
        lean = Vector3.Normalize(lean);
        var axis = Vector3.Cross(up, lean);
        if (axis.Length() <= 1e-6f) return;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(up, lean), -1f, 1f));
        top.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle) * top.Rotation);
    }

    // The turn grows alike about x and z whatever the drawn direction, so the top seldom comes
    // down along that direction: the landing follows the lean itself.
    private Vector3 LandingDirection()
    {
        var up = brokenTop!.Transform.Up;
        var lean = new Vector3(up.X, 0f, up.Z);
        if (lean.Length() <= 1e-5f) lean = new Vector3(fallDirection.X, 0f, fallDirection.Z);
        return lean.Length() > 1e-5f ? Vector3.Normalize(lean) : Vector3.Zero;
    }
}
