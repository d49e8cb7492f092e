using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// One part of a mushroom cloud: its texture scrolls with the game's clock (so every part scrolls
/// in step, whenever it was made), its colour turns from <see cref="startColor"/> to
/// <see cref="targetColor"/>, and after <see cref="duration"/> seconds it removes its object.
/// </summary>
public sealed class NukeScript : Behaviour
{
    public Renderer? rend;
    public Color startColor = new(1f, 1f, 1f, 1f);
    public Color targetColor = new(1f, 0f, 0f, 1f);
    public float duration = 10f;
    public float speedX;
    public float speedY = -0.3f;
    public float time;

    protected override void OnFirstFrame()
    {
        rend = Entity.GetComponent<Renderer>();
        BrokenEffect.IsMissing(this, rend, "the object carries no renderer");
    }

    protected override void OnFrame()
    {
        // The renderer's own copy: the parts of one cloud must not tint each other's material.
        var material = rend!.Material;
        float t = Time.Time;
        material.TextureOffset = new Vector2(t * speedX, t * speedY);
        time += Time.DeltaTime;
        material.Color = Tint.Between(startColor, targetColor, time / duration);
        if (time >= duration) Remove(Entity);
    }
}
