using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>Marks the bomb carousel's level light; it does nothing itself (the carousel fades its colour).</summary>
public sealed class LevelLightScript : Behaviour
{
}
