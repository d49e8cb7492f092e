/*
 * Assembles weapon shapes by hanging scaled, coloured primitives on entities that the caller
 * supplies; colliders, scripts and particles are added by the caller, WeaponTemplates. Each method
 * computes its proportions, from the bomb's temperature where strength matters, and passes them to
 * the Part helper with a mesh and a material. Meshes and fixed materials are fields shared by the
 * models, while paints that belong to one method are made inside it. The methods don't depend on
 * each other's order, but several sizes here are matched by trigger radii and trail offsets in
 * WeaponTemplates, so change both together.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Content.ModelParts;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// The visible models of the weapons, built from primitives. A flight model's nose is its local
/// -y axis (the flight code turns -y along the flight), so bodies are built along y with the tip
/// at the bottom and the trail at the top. The bomber faces -x, the way it flies. Every projectile
/// is at least large enough, and a rocket's exhaust bright enough, to be followed in flight from
/// the camera's default distance.
/// </summary>
internal sealed class WeaponModels
{
    /// <summary>
    /// The rounded and pointed meshes have radius 0.5 and height 1, so a part's scale reads
    /// directly as its width, height and depth in units; that is why radii below appear as r * 2.
    /// </summary>
    private readonly Mesh _cylinder = Primitives.Cylinder(0.5f, 1f, 14);
    private readonly Mesh _cone = Primitives.Cone(0.5f, 1f, 14);
    private readonly Mesh _sphere = Primitives.Sphere(0.5f, 14, 10);
    /// <summary>
    /// Only 7 by 5 segments, so the facets show and the sphere passes for a rough stone.
    /// </summary>
    private readonly Mesh _rock = Primitives.Sphere(0.5f, 7, 5);
    private readonly Mesh _box = Primitives.Box();

    /// <summary>
    /// Parts with a Clear or Glow material are all added with castShadows false; only the Lit ones
    /// keep the default.
    /// </summary>
    private readonly Material _planeBody = Lit("BomberBody", new Color(0.42f, 0.46f, 0.38f));
    private readonly Material _planeDark = Lit("BomberDark", new Color(0.22f, 0.24f, 0.22f));
    private readonly Material _glass = Clear("CockpitGlass", new Color(0.2f, 0.35f, 0.5f, 0.75f));
    private readonly Material _fin = Lit("BombFin", new Color(0.2f, 0.2f, 0.2f));
    private readonly Material _ufoHull = Lit("UfoHull", new Color(0.72f, 0.75f, 0.8f));
    private readonly Material _ufoRim = Lit("UfoRim", new Color(0.35f, 0.37f, 0.42f));
    private readonly Material _ufoDome = Clear("UfoDome", new Color(0.45f, 0.95f, 1f, 0.55f));
    private readonly Material _ufoBelly = Glow("UfoBelly", new Color(0.4f, 1f, 0.45f));
    private readonly Material[] _ufoLights =
    {
        Glow("UfoLightRed", new Color(1f, 0.25f, 0.2f)), Glow("UfoLightYellow", new Color(1f, 0.9f, 0.3f)),
        Glow("UfoLightBlue", new Color(0.3f, 0.6f, 1f)),
    };
    private readonly Material _bulletCore = Glow("UfoBullet", new Color(0.5f, 1f, 0.4f));
    private readonly Material _rocketBody = Lit("RocketBody", new Color(0.9f, 0.9f, 0.88f));
    private readonly Material _rocketNose = Lit("RocketNose", new Color(0.8f, 0.15f, 0.1f));
    private readonly Material _exhaust = Glow("RocketExhaust", new Color(1f, 0.75f, 0.35f));
    private readonly Material _meteorRock = Lit("MeteorRock", new Color(0.33f, 0.24f, 0.18f));
    private readonly Material _meteorGlow = Glow("MeteorGlow", new Color(0.55f, 0.22f, 0.05f));

    /// <summary>The bomber's body, wings and tail under one entity, for the bomber template's <c>planeModel</c>.</summary>
    public Entity Bomber(Entity parent)
    {
        // The parts go under a child rather than on the parent, because the caller raises this
        // returned model 50 units while the parent stays at the strike's own point.
        var model = parent.CreateChild("Model");
        Part(model, "Fuselage", _cylinder, _planeBody, Vector3.Zero, new Vector3(2.2f, 15f, 2.2f), AlongX);
        // The fuselage ends at x = -7.5 and the cone is 2 long, so its centre at -8.5 makes them
        // meet; the 90 degree turn points the tip along -x.
        Part(model, "Nose", _cone, _planeBody, new Vector3(-8.5f, 0f, 0f), new Vector3(2.2f, 2f, 2.2f), MathX.Euler(0f, 0f, 90f));
        Part(model, "Cockpit", _sphere, _glass, new Vector3(-6.3f, 0.9f, 0f), new Vector3(2.2f, 1.1f, 1.4f), castShadows: false);
        Part(model, "Wings", _box, _planeBody, new Vector3(-0.5f, 0f, 0f), new Vector3(4.5f, 0.3f, 22f));
        Part(model, "TailWings", _box, _planeBody, new Vector3(6.8f, 0.3f, 0f), new Vector3(2.4f, 0.2f, 7.5f));
        Part(model, "Fin", _box, _planeDark, new Vector3(6.8f, 1.8f, 0f), new Vector3(2.6f, 3.2f, 0.25f));
        for (int i = 0; i < 4; i++)
        {
            // Two engines per wing, mirrored about the fuselage: i = 0 to 3 gives z = -4, -7.5, 4
            // and 7.5, all within the wings' half span of 11.
            float z = i < 2 ? -4f - 3.5f * i : 4f + 3.5f * (i - 2);
            Part(model, $"Engine{i}", _cylinder, _planeDark, new Vector3(-1.4f, -0.5f, z), new Vector3(0.9f, 3f, 0.9f), AlongX);
        }
        return model;
    }

    /// <summary>A finned bomb body sized by its strength.</summary>
    public void Bomb(Entity root, BombType kind, float temperature)
    {
        // At temperature 60, r is 0.9 and length 5.4. The body's upper end lies at 1.7 +
        // temperature / 60, and the caller starts the smoke trail 0.6 above that, so a change to
        // the length formula must be carried over there.
        float r = 0.6f + temperature / 200f, length = 3.4f + temperature / 30f;
        var paint = Lit("Bomb" + kind, BombColor(kind));
        Part(root, "Body", _cylinder, paint, Vector3.Zero, new Vector3(r * 2f, length, r * 2f));
        Part(root, "Nose", _sphere, paint, new Vector3(0f, -length * 0.5f, 0f), new Vector3(r * 2f, r * 2.6f, r * 2f));
        Part(root, "Tail", _cone, _fin, new Vector3(0f, length * 0.5f + r * 0.5f, 0f), new Vector3(r * 1.6f, r * 1.4f, r * 1.6f));
        // Two thin slabs crossing on the axis give four fins; at 3.2r across, each stands 0.6r out
        // from the body on both sides.
        Part(root, "FinA", _box, _fin, new Vector3(0f, length * 0.5f + r * 0.6f, 0f), new Vector3(r * 3.2f, r * 1.8f, 0.06f));
        Part(root, "FinB", _box, _fin, new Vector3(0f, length * 0.5f + r * 0.6f, 0f), new Vector3(0.06f, r * 1.8f, r * 3.2f));
        // The band is slightly wider than the body (2.05r against 2r), otherwise it would be
        // hidden inside it.
        if (kind is BombType.Radioactive or BombType.Fragmentation)
            Part(root, "Band", _cylinder, _fin, Vector3.Zero, new Vector3(r * 2.05f, length * 0.12f, r * 2.05f));
    }

    /// <summary>A slim rocket with a red nose.</summary>
    public void Rocket(Entity root, float temperature)
    {
        // Half the length is 3 + temperature / 40; the caller's flame and trail offsets use the
        // same slope, which keeps them 0.2 and 0.4 behind the body at any temperature.
        float r = 0.55f + temperature / 250f, length = 6f + temperature / 20f;
        Part(root, "Body", _cylinder, _rocketBody, Vector3.Zero, new Vector3(r * 2f, length, r * 2f));
        // The cone is 2r high, so a centre r beyond the body's lower end sets its base flush
        // against it.
        Part(root, "Nose", _cone, _rocketNose, new Vector3(0f, -length * 0.5f - r, 0f), new Vector3(r * 2f, r * 2f, r * 2f), Downward);
        Part(root, "FinA", _box, _rocketNose, new Vector3(0f, length * 0.4f, 0f), new Vector3(r * 3.4f, r * 2f, 0.06f));
        Part(root, "FinB", _box, _rocketNose, new Vector3(0f, length * 0.4f, 0f), new Vector3(0.06f, r * 2f, r * 3.4f));
        Part(root, "Exhaust", _sphere, _exhaust, new Vector3(0f, length * 0.55f, 0f), new Vector3(r * 4f, r * 5f, r * 4f), castShadows: false);
    }

    /// <summary>A rough glowing rock.</summary>
    public void Meteorite(Entity root, float temperature)
    {
        // Half of this size, 1 + temperature / 36, is exactly the trigger radius the caller gives
        // a meteorite.
        float size = 2f + temperature / 18f;
        Part(root, "Rock", _rock, _meteorRock, Vector3.Zero, new Vector3(size, size * 0.85f, size * 0.95f), MathX.Euler(20f, 35f, 10f));
        // Moved towards the tail, the glow reaches 0.7 of the size behind the centre but only 0.4
        // ahead, leaving the leading side of the rock exposed.
        Part(root, "Glow", _sphere, _meteorGlow, new Vector3(0f, size * 0.15f, 0f), new Vector3(size * 1.1f), castShadows: false);
    }

    /// <summary>The cluster casing's two halves.</summary>
    public void Casing(Entity root)
    {
        // Uses the cluster bomb's own colour, so the halves match the bomb they came from.
        var paint = Lit("CasingPaint", BombColor(BombType.Cassete));
        // The opposite 8 degree tilts lean the upper ends apart, as if the casing were splitting
        // open.
        Part(root, "HalfA", _cylinder, paint, new Vector3(-0.35f, 0f, 0f), new Vector3(0.5f, 3f, 1f), MathX.Euler(0f, 0f, 8f));
        Part(root, "HalfB", _cylinder, paint, new Vector3(0.35f, 0f, 0f), new Vector3(0.5f, 3f, 1f), MathX.Euler(0f, 0f, -8f));
    }

    /// <summary>The bomblets that scatter from the casing, spread around their carrier.</summary>
    public void Grenades(Entity root, int count)
    {
        var paint = Lit("GrenadePaint", new Color(0.5f, 0.5f, 0.3f));
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            // Places the bomblets evenly on a circle of radius 4, cycling through heights -1.5, 0
            // and 1.5. Their centres are thus at most about 4.3 from the carrier, inside its
            // single trigger of radius 4.5. A count of zero adds nothing.
            var at = new Vector3(MathF.Cos(a) * 4f, (i % 3 - 1) * 1.5f, MathF.Sin(a) * 4f);
            Part(root, $"Grenade{i}", _cylinder, paint, at, new Vector3(0.45f, 0.9f, 0.45f));
        }
    }

    /// <summary>The saucer, its dome and its belly light; the rim lights are a separate, turning child.</summary>
    public void Ufo(Entity root)
    {
        Part(root, "Hull", _sphere, _ufoHull, Vector3.Zero, new Vector3(15f, 2.8f, 15f));
        Part(root, "Rim", _cylinder, _ufoRim, Vector3.Zero, new Vector3(15.6f, 0.5f, 15.6f));
        Part(root, "Dome", _sphere, _ufoDome, new Vector3(0f, 1.3f, 0f), new Vector3(5.5f, 3.6f, 5.5f), castShadows: false);
        // The hull's underside is at -1.4 and this disc reaches -1.45, so it just shows beneath.
        Part(root, "Belly", _cylinder, _ufoBelly, new Vector3(0f, -1.35f, 0f), new Vector3(4.5f, 0.2f, 4.5f), castShadows: false);
    }

    /// <summary>A ring of glowing lights around the saucer's rim.</summary>
    public void UfoLights(Entity lights)
    {
        // A multiple of the three light colours, so the red, yellow, blue sequence closes without
        // two equal neighbours.
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            Part(lights, $"Light{i}", _sphere, _ufoLights[i % _ufoLights.Length],
                new Vector3(MathF.Cos(a) * 7.3f, -0.1f, MathF.Sin(a) * 7.3f), new Vector3(0.7f), castShadows: false);
        }
    }

    /// <summary>
    /// An ellipsoid stretched along y, the flight axis; its half width of 0.65 is close to the 0.6
    /// trigger radius set by the caller.
    /// </summary>
    public void Bullet(Entity root) =>
        Part(root, "Core", _sphere, _bulletCore, Vector3.Zero, new Vector3(1.3f, 3.2f, 1.3f), castShadows: false);

    /// <summary>
    /// Rockets and meteorites have fixed materials and the UFO drops its bullet, so none of them
    /// asks for a colour here; a bomb kind without its own case gets the last, olive one.
    /// </summary>
    private static Color BombColor(BombType kind) => kind switch
    {
        BombType.Fragmentation => new Color(0.35f, 0.38f, 0.36f),
        BombType.Napalm => new Color(0.75f, 0.3f, 0.12f),
        BombType.Cassete => new Color(0.4f, 0.45f, 0.55f),
        BombType.BunkerBuster => new Color(0.28f, 0.3f, 0.34f),
        BombType.Radioactive => new Color(0.9f, 0.78f, 0.15f),
        _ => new Color(0.38f, 0.42f, 0.3f),
    };
}
