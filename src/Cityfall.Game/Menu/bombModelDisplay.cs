using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The menu's 3D preview of the selected bomb. A drag turns it about its vertical axis and tilts
/// it; released, it coasts to a stop while the tilt creeps back to level, and once the pointer
/// has been up for a second in all it also spins slowly, for good. A locked bomb shows black.
/// A press turns the model only when it starts inside <see cref="dragZone"/> (when set) and
/// outside <see cref="blockZone"/>, so the preview and the bomb strip each keep their own area.
/// </summary>
public sealed class bombModelDisplay : Behaviour
{
    public Vars? vars;
    public BombStats? bs;
    public Entity? modelPoint;
    public RectTransform? blockZone;
    public float rotateSensitivity = 0.2f;
    public float inertiaDamping = 3.5f;
    public float autoRotateSpeed = 20f;
    public float idleTimeToAuto = 1f;
    public float springStrength = 8f;
    public float springDamping = 6f;
    public Entity? currentModel;
    public int lastSelected = -1;
    public float rotX;
    public float rotY;
    public float velX;
    public float velY;
    public float idle;
    public bool isDragging;
    public bool canRotateThisDrag;
    public Quaternion baseRotation = MathX.Euler(0f, 90f, 0f);
    public RectTransform? dragZone;

    [NotCopied] private readonly List<Renderer> _renderers = new();

    private bool HasModel => currentModel is { IsAlive: true };

    protected override void OnFrame()
    {
        UpdateModel();
        HandleInput();
        ApplyMotion();
    }

    /// <summary>Swaps the model when the selection has changed; the new model keeps the old one's turn and motion.</summary>
    public void UpdateModel()
    {
        int s = Require(vars).bombSelected;
        if (s == lastSelected) return;
        lastSelected = s;
        if (HasModel) Remove(currentModel);
        var template = Require(bs).GetBomb(s)?.menuBombModel;
        if (template is null) return;
        currentModel = Spawn(template, Require(modelPoint).Transform);
        currentModel.Transform.LocalPosition = Vector3.Zero;
        RefreshMaterial();
        isDragging = false;
    }

    public void HandleInput()
    {
        if (!HasModel) return;
        Vector2 delta, position;
        if (Input.MousePresent && Input.GetMouseButton(MouseButton.Left))
        {
            delta = Input.MouseDelta;
            position = Input.MousePosition;
        }
        else if (PrimaryTouch(out var touch))
        {
            delta = touch.Delta;
            position = touch.Position;
        }
        else
        {
            isDragging = false;
            canRotateThisDrag = false;
            return;
        }
        if (!isDragging)
        {
            isDragging = true;
            canRotateThisDrag = !Contains(blockZone, position) && (dragZone is null || Contains(dragZone, position));
        }
        if (!canRotateThisDrag) return;
        float stepX = -delta.Y * rotateSensitivity, stepY = -delta.X * rotateSensitivity;
        rotX += stepX;
        rotY += stepY;
        float dt = MathF.Max(Time.DeltaTime, 0.0001f);
        velX = stepX / dt;
        velY = stepY / dt;
    }

    public void ApplyMotion()
    {
        if (!HasModel) return;
        float dt = Time.DeltaTime;
        bool pressed = (Input.MousePresent && Input.GetMouseButton(MouseButton.Left)) || PrimaryTouch(out _);
        if (!pressed)
        {
            float ease = MathX.Clamp01(inertiaDamping * dt);
            velX += (0f - velX) * ease;
            velY += (0f - velY) * ease;
            rotX += velX * dt;
            rotY += velY * dt;
            idle += dt;
        }
        velX -= springStrength * rotX * dt;
        velX *= MathF.Exp(-springDamping * dt);
        if (idle > idleTimeToAuto) rotY += autoRotateSpeed * dt;
        currentModel!.Transform.Rotation = baseRotation * MathX.Euler(rotX, rotY, 0f);
    }

    /// <summary>Tints every material of the model black for a locked bomb, white (its own colours) otherwise.</summary>
    public void RefreshMaterial()
    {
        if (!HasModel) return;
        var entry = Require(bs).GetBomb(Require(vars).bombSelected);
        float x = entry is { isLocked: true } ? 0f : 1f;
        var tint = new Color(x, x, x, 1f);
        _renderers.Clear();
        Renderer.InTree(currentModel!, _renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            var material = renderer.Material;
            if (material.HasColor("_Color")) material.SetColor("_Color", tint);
            if (material.HasColor("_BaseColor")) material.SetColor("_BaseColor", tint);
        }
        _renderers.Clear();
    }

    private bool PrimaryTouch(out Touch touch)
    {
        touch = default;
        if (!Input.TouchSupported || Input.TouchCount == 0) return false;
        touch = Input.GetTouch(0);
        return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    }

    private static bool Contains(RectTransform? zone, Vector2 screenPoint) => zone is not null && zone.ContainsScreenPoint(screenPoint);
}
