using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>One bar of the stats panel: its fill shows a value, its sprite the selected bomb's level.</summary>
public sealed class BombStatsBarsScript : Behaviour
{
    public Vars? vars;
    public BombStats? bombStats;
    public Image? bar;
    public List<Sprite> barSprites = new();

    /// <summary>Fills the bar to <paramref name="value"/> (kept within 0 to 1) and gives it the sprite of the selected bomb's level.</summary>
    public void SetValue(float value)
    {
        int level = Require(bombStats).GetBombLevel(Require(vars).bombSelected);
        if (bar is null || !bar.Entity.IsAlive) return;
        bar.FillAmount = MathX.Clamp01(value);
        bar.Sprite = barSprites[level];
    }
}
