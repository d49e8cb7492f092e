using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// An ambient car that drives its route back and forth whenever the traffic manager ticks it,
/// lights its headlights at night and honks now and then. It reads the sky when it is created,
/// before the city's start draws the sky of the next visit.
/// </summary>
public sealed class CarAI : Behaviour
{
    public Vars? vars;
    public Entity? headlight;
    public Transform? routeParent;
    public float speed = 20f;
    public float rotationSpeed = 600f;
    public float reachDistance = 0.5f;
    public Transform? cachedTransform;
    public Transform[]? points;
    public int currentPoint;
    public int direction = 1;

    [NotCopied] private bool _warnedNoSounds;

    protected override void OnCreated()
    {
        cachedTransform = Transform;
        SwitchHeadlight();
    }

    protected override void OnFirstFrame()
    {
        if (routeParent is not null) points = ChildrenOf(routeParent);
        if (points is { Length: >= 2 }) PlaceAtRouteStart(points[0].Position, points[1].Position);
        else if (points is { Length: 1 }) Log.Warning($"{Entity}: a route of one point; the car parks at it.");
        if (points is { Length: > 0 } && (currentPoint < 0 || currentPoint >= points.Length))
        {
            Log.Warning($"{Entity}: route point {currentPoint} does not exist; starting from point 0.");
            currentPoint = 0;
        }
        speed += Random.Range(-8f, 8f);
        App.GetSingle<TrafficManager>()?.RegisterCar(this);
        PaintRandomColour();
    }

    /// <summary>One step of driving, <paramref name="delta"/> seconds long; called by the traffic manager's pass.</summary>
    public void Tick(float delta)
    {
        int honk = Random.Range(0, 2500);
        if (!Entity.IsAlive) return;
        if (honk <= 1) Honk();
        if (points is null || points.Length == 0) return;

        var car = cachedTransform!;
        var position = car.Position;
        var target = points[currentPoint].Position;
        float dx = target.X - position.X, dz = target.Z - position.Z;
        float distanceSq = dx * dx + dz * dz;
        float distance = MathF.Sqrt(distanceSq);
        // Standing on the point counts too: a step that lands on it must not leave the car stuck there.
        if (distanceSq < reachDistance * reachDistance || distance <= 1e-5f)
        {
            NextPoint();
            return;
        }
        var dir = new Vector3(dx / distance, 0f, dz / distance);
        // A long tick stops at the point instead of passing it, so a car never swings back and forth around it.
        car.Position = position + dir * MathF.Min(speed * delta, distance);
        car.Rotation = MathX.RotateTowards(car.Rotation, MathX.LookRotation(dir, Vector3.UnitY), rotationSpeed * delta);
    }

    private void NextPoint()
    {
        // A single point is a parking place: there is nowhere to turn back to.
        if (points!.Length < 2) return;
        currentPoint += direction;
        if (currentPoint < 0 || currentPoint >= points.Length)
        {
            currentPoint -= 2 * direction;
            direction = -direction;
        }
    }

    private void SwitchHeadlight()
    {
        if (vars is null || headlight is null)
        {
            Log.Error($"{Entity}: the game state or the headlight is not set; the headlight stays as it is.");
            return;
        }
        headlight.SetActive(vars.skybox == "night");
    }

    private void PaintRandomColour()
    {
        var renderer = Entity.GetComponentInChildren<Renderer>();
        if (renderer is null) return;
        float hue = Random.Range(0f, 1f);
        float saturation = Random.Range(0.5f, 1f);
        float value = Random.Range(0.8f, 1f);
        // Reading Material gives this car its own copy; the template's paint stays as it is.
        renderer.Material.Color = FromHsv(hue, saturation, value);
    }

    private static Color FromHsv(float hue, float saturation, float value)
    {
        float h = MathX.Repeat(hue, 1f) * 6f;
        int sector = Math.Min((int)h, 5);
        float f = h - sector;
        float p = value * (1f - saturation);
        float q = value * (1f - saturation * f);
        float t = value * (1f - saturation * (1f - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }

    private void PlaceAtRouteStart(Vector3 first, Vector3 second)
    {
        var car = cachedTransform!;
        car.Position = first;
        var look = second - first;
        if (look.LengthSquared() > 1e-10f) car.Rotation = MathX.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }

    private void Honk()
    {
        var sounds = Sounds.Instance;
        if (sounds is null)
        {
            if (!_warnedNoSounds) Log.Warning($"{Entity}: no audio service; the horn stays silent.");
            _warnedNoSounds = true;
            return;
        }
        sounds.Play(SoundNames.Horn0, 0.5f, true, 1f);
    }

    private static Transform[] ChildrenOf(Transform parent)
    {
        var children = new Transform[parent.ChildCount];
        for (int i = 0; i < children.Length; i++) children[i] = parent.GetChild(i);
        return children;
    }
}
