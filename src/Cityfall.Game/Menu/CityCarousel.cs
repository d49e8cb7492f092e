using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The city carousel of the menu's city panel. The bomb carousel only asks whether it is running
/// (the city panel is open), to leave swipes to it.
/// </summary>
public sealed class CityCarousel : Behaviour
{
}
