using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;
using static Cityfall.Content.MenuParts;

namespace Cityfall.Content;

/// <summary>
/// The city card the carousel copies once per city, 400 x 420 canvas units: the name on top, the
/// picture with the lock over it, the stars and the best result below. The carousel fills the
/// children it finds by these names.
/// </summary>
public static class CityCard
{
    public static readonly Vector2 Size = new(400f, 420f);

    /// <summary>The card's template: a navy card whose five named children the carousel fills.</summary>
    public static Template Template() => Engine.Template.Create("CityCard", card =>
    {
        var rect = card.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        Picture(card, MenuArt.CardBack);
        var name = Text(Element(card, "CityName", Middle, new Vector2(0f, 172f), new Vector2(380f, 56f)), "", 36f);
        name.Color = Color.White;
        Icon(card, "CityScreenshot", Middle, new Vector2(0f, 22f), new Vector2(CityPictures.Width, CityPictures.Height), MenuArt.CardBack);
        Icon(card, "LockIcon", Middle, new Vector2(0f, 22f), new Vector2(120f, 120f), MenuArt.Lock);
        Icon(card, "Stars", Middle, new Vector2(0f, -128f), new Vector2(216f, 72f), InterfaceSprites.Ratings[0]);
        var best = Text(Element(card, "CityBestScore", Middle, new Vector2(0f, -180f), new Vector2(380f, 40f)), "", 28f);
        best.Color = new Color(0.82f, 0.88f, 1f);
    });

    /// <summary>The carousel's record of a city of the table: its menu entry and its painted picture.</summary>
    public static CityPrefab Record(CityDescription city) => new()
    {
        cityID = city.MenuEntry.Id,
        ruName = city.MenuEntry.RuName,
        enName = city.MenuEntry.EnName,
        citySprite = CityPictures.Of(city),
        lockedByDefault = city.MenuEntry.Locked,
        unlockPrice = city.MenuEntry.Price,
    };
}
