using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>The first screen's music, as the menu will have it: the city's ambient loops stop and the menu loop starts.</summary>
public sealed class PlaceholderMenuMusic : Behaviour
{
    protected override void OnFirstFrame()
    {
        if (Sounds.Instance is not { } sounds) return;
        sounds.StopLoop(SoundNames.RainLoop);
        sounds.StopLoop(SoundNames.CricketLoop);
        sounds.PlayLoop(SoundNames.MenuLoop, 1f);
    }
}
