using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// Keeps a sprite turned the way the camera looks while it tints from <see cref="startColor"/>
/// to <see cref="targetColor"/> over <see cref="duration"/> seconds of game time, then removes
/// its object (in the frame it reaches the end colour).
/// </summary>
public sealed class BillboardAndTint : Behaviour
{
    /// <summary>Sprites that tint draw over the other transparent things of the scene.</summary>
    public const int SortingOrderOnTop = 1002;

    public Camera? targetCamera;
    public Color startColor = new(1f, 1f, 1f, 1f);
    public Color targetColor = new(1f, 0f, 0f, 1f);
    public float duration = 2f;
    public SpriteRenderer? sr;
    public float timer;

    protected override void OnFirstFrame()
    {
        sr = Entity.GetComponent<SpriteRenderer>();
        if (BrokenEffect.IsMissing(this, sr, "the object carries no sprite")) return;
        sr.SortingOrder = SortingOrderOnTop;
        targetCamera ??= Camera.Main(App);
        sr.Color = startColor;
    }

    protected override void OnFrame()
    {
        if (CameraExists(targetCamera)) Transform.Rotation = MathX.LookRotation(targetCamera!.Transform.Forward);
        if (timer < duration)
        {
            timer += Time.DeltaTime;
            sr!.Color = Tint.Between(startColor, targetColor, timer / duration);
        }
        if (timer >= duration) Remove(Entity);
    }

    private static bool CameraExists(Camera? camera) => camera is not null && camera.IsActiveAndEnabled && camera.Entity.IsAlive;
}
