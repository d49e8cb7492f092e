using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>One city of the city carousel: its identifier (the purchase key is "CITY_" and it), names, card picture, lock and price.</summary>
public sealed class CityPrefab
{
    public string cityID = "";
    public string ruName = "";
    public string enName = "";
    public Sprite? citySprite;
    public bool lockedByDefault = true;
    public int unlockPrice = 1000;
}
