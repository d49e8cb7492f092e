using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// The car templates of the cities: a sedan, a hatchback and a van, each a painted body with its
/// cabin, four dark wheels with bumpers and lamps, and a headlight child that glows at night with
/// a soft cone of light on the street ahead. A car faces its local +z, the way it drives.
/// </summary>
public static class CarModels
{
    /// <summary>How one kind of car is proportioned, in units: the street is 12 wide, a storey about 3.5 high.</summary>
    private readonly record struct Shape(string Name, float Length, float Width, float BodyHeight, float CabinLength, float CabinHeight, float CabinOffset);

    private static readonly Shape[] Shapes =
    {
        new("Sedan", 4.8f, 2.1f, 0.75f, 2.5f, 0.65f, -0.25f),
        new("Hatchback", 4.0f, 2.0f, 0.8f, 2.3f, 0.7f, -0.55f),
        new("Van", 5.2f, 2.2f, 0.95f, 3.9f, 0.95f, -0.5f),
    };

    private const float Scale = 1.2f;
    private const float Ride = 0.35f;
    private const float WheelRadius = 0.38f;
    private const float WheelWidth = 0.32f;

    private static readonly Color Paint = Color.White;
    private static readonly Color Glass = new(0.16f, 0.19f, 0.24f);
    private static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Bumper = new(0.22f, 0.22f, 0.24f);
    private static readonly Color Lamp = new(0.92f, 0.92f, 0.86f);
    private static readonly Color RearLamp = new(0.8f, 0.06f, 0.05f);
    private static readonly Color HeadGlow = new(1f, 0.95f, 0.75f);
    private static readonly Color RearGlow = new(1f, 0.12f, 0.05f, 0.85f);
    private static readonly Color Beam = new(1f, 0.9f, 0.6f, 0.55f);

    /// <summary>
    /// One template per kind of car, sharing their trim and glow materials. The body's material is
    /// white on purpose: every car takes its own copy and paints it (a white vertex colour keeps the
    /// paint as it is, the dark windows stay dark). Build-time only.
    /// </summary>
    public static Template[] Create()
    {
        var trim = new Material("CarTrim");
        var glow = new Material("CarLights") { Surface = Surface.Additive, DoubleSided = true };
        glow.SetFloat(ShaderNames.Lit, 0f);
        var templates = new Template[Shapes.Length];
        for (int i = 0; i < Shapes.Length; i++) templates[i] = Create(Shapes[i], trim, glow);
        return templates;
    }

    private static Template Create(Shape shape, Material trim, Material glow) => Template.Create(shape.Name, root =>
    {
        // A little larger than life, so cars still read from the camera's farthest zoom.
        root.Transform.LocalScale = new Vector3(Scale);
        // The body is the car's first renderer, the one the car paints.
        var body = root.AddComponent<MeshRenderer>();
        body.Mesh = BodyMesh(shape);
        body.SharedMaterial = new Material(shape.Name + "Paint");
        var wheels = root.CreateChild("Trim").AddComponent<MeshRenderer>();
        wheels.Mesh = TrimMesh(shape);
        wheels.SharedMaterial = trim;
        var headlight = root.CreateChild("Headlight");
        var lights = headlight.AddComponent<MeshRenderer>();
        lights.Mesh = GlowMesh(shape);
        lights.SharedMaterial = glow;
        lights.CastShadows = false;
        var collider = root.AddComponent<BoxCollider>();
        float height = Ride + shape.BodyHeight + shape.CabinHeight;
        // Lifted a hair off the street, so the ground never counts the car as touching it.
        collider.Size = new Vector3(shape.Width, height - 0.1f, shape.Length);
        collider.Center = new Vector3(0f, 0.1f + (height - 0.1f) * 0.5f, 0f);
        var car = root.AddComponent<CarAI>();
        car.headlight = headlight;
    });

    private static Mesh BodyMesh(Shape s)
    {
        var mesh = new MeshBuilder();
        float bodyTop = Ride + s.BodyHeight;
        mesh.Box(new Vector3(0f, Ride + s.BodyHeight * 0.5f, 0f), new Vector3(s.Width, s.BodyHeight, s.Length), Paint);
        // The cabin's roof takes the paint, its sides are the windows; it stands on the body, which hides its floor.
        mesh.RoofedBox(new Vector3(0f, bodyTop + s.CabinHeight * 0.5f, s.CabinOffset),
            new Vector3(s.Width - 0.25f, s.CabinHeight, s.CabinLength), Glass, Paint, BoxFaces.AllButBottom);
        return mesh.ToMesh(s.Name + "Body");
    }

    // Every car is merged again in every frame it moves, so its trim shows only what can be seen:
    // each wheel's outer face (the inner one is under the car), the bumpers but for the faces
    // against the body and underneath, and the lamps as plates on the body's ends (they stand out
    // of it by less than a pixel).
    private static Mesh TrimMesh(Shape s)
    {
        var mesh = new MeshBuilder();
        // Turned onto x, a cylinder's top faces -x: the left wheels keep their top, the right ones their bottom.
        var leftWheel = Primitives.Cylinder(WheelRadius, WheelWidth, 8, topCap: true, bottomCap: false);
        var rightWheel = Primitives.Cylinder(WheelRadius, WheelWidth, 8, topCap: false, bottomCap: true);
        float x = s.Width * 0.5f - WheelWidth * 0.35f, z = s.Length * 0.5f - 0.85f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                mesh.AddMesh(sx < 0f ? leftWheel : rightWheel, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(sx * x, WheelRadius, sz * z), Tyre);
        float front = s.Length * 0.5f, bumperY = Ride + 0.12f, lampY = Ride + s.BodyHeight * 0.62f;
        const BoxFaces open = BoxFaces.Left | BoxFaces.Right | BoxFaces.Top;
        mesh.Box(new Vector3(0f, bumperY, front + 0.06f), new Vector3(s.Width, 0.24f, 0.14f), Bumper, faces: open | BoxFaces.Front);
        mesh.Box(new Vector3(0f, bumperY, -front - 0.06f), new Vector3(s.Width, 0.24f, 0.14f), Bumper, faces: open | BoxFaces.Back);
        foreach (float sx in new[] { -1f, 1f })
        {
            float lampX = sx * (s.Width * 0.5f - 0.35f);
            mesh.Plate(new Vector3(lampX, lampY, front + 0.07f), new Vector2(0.45f, 0.2f), Lamp);
            mesh.Plate(new Vector3(lampX, lampY, -front - 0.07f), new Vector2(0.4f, 0.18f), RearLamp, back: true);
        }
        return mesh.ToMesh(s.Name + "Trim");
    }

    private static Mesh GlowMesh(Shape s)
    {
        var mesh = new MeshBuilder();
        float front = s.Length * 0.5f, lampY = Ride + s.BodyHeight * 0.62f;
        foreach (float sx in new[] { -1f, 1f })
        {
            float lampX = sx * (s.Width * 0.5f - 0.35f);
            mesh.Box(new Vector3(lampX, lampY, front + 0.08f), new Vector3(0.55f, 0.3f, 0.1f), HeadGlow);
            mesh.Box(new Vector3(lampX, lampY, -front - 0.08f), new Vector3(0.5f, 0.26f, 0.1f), RearGlow);
        }
        mesh.Beam(front + 0.2f, 10f, s.Width * 0.8f, 5.5f, 0.05f, Beam);
        return mesh.ToMesh(s.Name + "Lights");
    }
}
