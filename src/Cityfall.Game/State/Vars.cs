using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The game state that crosses scenes: what the menu selects and what a city needs. One instance
/// serves the whole run; every scene and template reaches it through its own <c>vars</c> field.
/// It has no hooks of its own.
/// </summary>
public sealed class Vars : Behaviour
{
    public string version = "";
    public BombStats? bombStats;
    public string skybox = "sunny";
    public int bombSelected;
    public int citySelected;
    public int flareCount;
    public float flarePosX;
    public float flarePosZ;
    public bool stopCrane;
    public int money;
    public int dailyRewardMoney;
    public bool isMuted;
}
