using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The city's star image: shows the sprite for the current star rating and greets every rating
/// above zero with a "reward" sound that rises with the number of stars.
/// </summary>
public sealed class InGameStarsImage : Behaviour
{
    public Image? image;
    public Sprite?[] stars = new Sprite?[4];

    /// <summary>Shows the sprite for <paramref name="index"/> stars; an index outside the sprites does nothing at all.</summary>
    public void ChangeStars(int index)
    {
        if (index < 0 || index >= stars.Length) return;
        Log.Info("ChangeStars(" + index + ")");
        var target = Require(image);
        target.Sprite = stars[index];
        // Pitch 1.8, 1.9 and 2.0 for one, two and three stars.
        if (index != 0) Sounds.Instance?.Play(SoundNames.Reward, index / 10f + 0.7f, false, 2f);
    }
}
