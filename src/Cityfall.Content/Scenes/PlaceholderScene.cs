using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// Stands in for the start-up and menu scenes until they are built: the game's name, the coin
/// balance, the bomb panel (strip, preview, stats, unlock and upgrade), and behind its play
/// control a panel with one button per city that starts it, so the game can be played from its
/// first screen.
/// </summary>
public static class PlaceholderScene
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static SceneDefinition Named(string name) => SceneAssembly.Define(name, Build);

    private static void Build(Scene scene, SharedObjects shared)
    {
        // The night sky, so the level light's glow and the cards' colours stand out.
        scene.Lighting.Sky = SkyMaterials.Create()[2];

        var root = scene.CreateEntity("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var title = Text(Element(root, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(900f, 90f)), "Cityfall", 72f);
        title.UseGradient = true;
        title.GradientTop = new Color(1f, 0.86f, 0.2f);
        title.GradientBottom = new Color(1f, 0.45f, 0.1f);

        root.AddComponent<PlaceholderMenuMusic>();
        AddMuteButton(root);
        var balance = AddBalance(root);

        var cities = CityPanel(scene, root, shared);
        BombCarouselContent.Place(scene, root, shared, new BombMenuLinks
        {
            Balance = balance,
            Play = () => cities.SetActive(true),
        });
        cities.Transform.SetAsLastSibling();
        NoMoneyBanner.Build(root);
    }

    // Top right: the speaker that mutes and unmutes the game.
    private static void AddMuteButton(Entity root)
    {
        var rect = Element(root, "MuteButton", new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(110f, 110f));
        rect.Entity.AddComponent<Image>().Sprite = SpeakerIcons.SoundOn;
        var mute = rect.Entity.AddComponent<MuteButton>();
        mute.mutedSprites = new[] { SpeakerIcons.SoundOn, SpeakerIcons.Muted };
        rect.Entity.AddComponent<Button>().AddListener(mute, static m => m.ToggleSound());
    }

    // Left of the speaker: the coins.
    private static MoneyTextScript AddBalance(Entity root)
    {
        var rect = Element(root, "Balance", new Vector2(1f, 1f), new Vector2(-380f, -90f), new Vector2(420f, 90f));
        var label = Text(rect, "", 56f);
        label.Alignment = TextAlignment.MiddleRight;
        label.Color = new Color(1f, 0.86f, 0f);
        var balance = rect.Entity.AddComponent<MoneyTextScript>();
        balance.textMesh = label;
        return balance;
    }

    // The city choice the play control opens: a shade over the menu, a button per city and a way back.
    private static Entity CityPanel(Scene scene, Entity root, SharedObjects shared)
    {
        var panel = Element(root, "Cities", Middle, Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.Entity.AddComponent<Image>().Color = new Color(0.02f, 0.03f, 0.08f, 0.88f);
        var heading = Text(Element(panel.Entity, "Heading", Middle, new Vector2(0f, 300f), new Vector2(1200f, 100f)), "Choose a city", 72f);
        var translated = heading.Entity.AddComponent<AutoLanguageText>();
        translated.TextRU = "Выберите город";
        translated.TextEN = "Choose a city";

        var plate = CityArt.Panel();
        for (int i = 0; i < CityTable.Cities.Count; i++)
            CityButton(scene, panel.Entity, plate, shared, CityTable.Cities[i].SceneName, i, CityButtonPosition(i, CityTable.Cities.Count));
        var back = BombCarouselContent.Control(panel.Entity, "Back", new Vector2(0f, -380f), new Vector2(300f, 110f), new Color(0.6f, 0.65f, 0.75f), "НАЗАД", "BACK", 44f, out _);
        back.GetComponent<Button>()!.AddListener(() => panel.Entity.SetActive(false));
        panel.Entity.SetActive(false);
        return panel.Entity;
    }

    // Three buttons a row, each row centred.
    private static Vector2 CityButtonPosition(int index, int count)
    {
        const int PerRow = 3;
        int row = index / PerRow, column = index % PerRow;
        int inRow = Math.Min(PerRow, count - row * PerRow);
        return new Vector2((column - (inRow - 1) * 0.5f) * 620f, 120f - row * 150f);
    }

    private static void CityButton(Scene scene, Entity root, Sprite panel, SharedObjects shared, string sceneName, int cityIndex, Vector2 position)
    {
        var rect = Element(root, "Play " + sceneName, Middle, position, new Vector2(590f, 120f));
        var back = rect.Entity.AddComponent<Image>();
        back.Sprite = panel;
        back.Color = new Color(0.85f, 0.25f, 0.12f, 0.95f);
        var button = rect.Entity.AddComponent<Button>();
        var caption = Element(rect.Entity, "Text", Middle, Vector2.Zero, new Vector2(570f, 100f));
        Text(caption, "Play: " + sceneName, 44f);
        var translated = caption.Entity.AddComponent<AutoLanguageText>();
        translated.TextRU = "Играть: " + sceneName;
        translated.TextEN = "Play: " + sceneName;
        var app = scene.App;
        button.AddListener(() =>
        {
            // A locked bomb is never carried into a city.
            if (shared.BombStats.GetBombStatus(shared.Vars.bombSelected)) return;
            shared.Vars.citySelected = cityIndex;
            app.LoadScene(sceneName);
        });
    }
}
