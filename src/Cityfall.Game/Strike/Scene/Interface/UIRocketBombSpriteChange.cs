using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>The weapon icon: at the scene's start it shows a bomb, rocket, meteorite or UFO picture for the selected bomb's kind.</summary>
public sealed class UIRocketBombSpriteChange : Behaviour
{
    public TextureImage? rawImage;
    public BombStats? bombStats;
    public Vars? vars;
    public PixelImage? bombSprite;
    public PixelImage? rocketSprite;
    public PixelImage? meteorSprite;
    public PixelImage? ufoSprite;

    protected override void OnFirstFrame()
    {
        var state = Require(vars);
        var catalogue = Require(bombStats);
        var icon = Require(rawImage);
        icon.Texture = catalogue.GetBombType(state.bombSelected) switch
        {
            BombType.Rocket => rocketSprite,
            BombType.Meteorite => meteorSprite,
            BombType.UFO => ufoSprite,
            _ => bombSprite,
        };
    }
}
