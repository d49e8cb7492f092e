/*
 * Builds a playable first screen in a single pass: sky, shade and title first, then the mute
 * button, the row of bomb buttons and the grid of city buttons. After that, the choices here are
 * handled by the button listeners. The player's choice travels to the city through two fields of
 * the shared Vars: a bomb button writes bombSelected, and a city button writes citySelected just
 * before it loads its scene.
 */
using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// Stands in for the start-up and menu scenes until they are built: the game's name, a choice
/// among the bombs that are unlocked, and one button per city that starts it, so the game can be
/// played from its first screen.
/// </summary>
public static class PlaceholderScene
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Takes the scene name from the caller, so the same screen can fill any place in the scene
    /// list.
    /// </summary>
    public static SceneDefinition Named(string name) => SceneAssembly.Define(name, Build);

    private static void Build(Scene scene, SharedObjects shared)
    {
        // Index 3 is the sunset in the preset order of SkyMaterials.
        scene.Lighting.Sky = SkyMaterials.Create()[3];

        var root = scene.CreateEntity("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var shade = Element(root, "Shade", Middle, Vector2.Zero, new Vector2(1920f, 1080f));
        shade.Entity.AddComponent<Image>().Color = new Color(0.03f, 0.05f, 0.1f, 0.55f);
        // The shade spans the whole canvas, so it must not catch the pointer hits meant for the
        // buttons.
        shade.Entity.GetComponent<Image>()!.RaycastTarget = false;

        var title = Text(Element(root, "Title", Middle, new Vector2(0f, 260f), new Vector2(1600f, 200f)), "Cityfall", 140f);
        title.UseGradient = true;
        title.GradientTop = new Color(1f, 0.86f, 0.2f);
        title.GradientBottom = new Color(1f, 0.45f, 0.1f);

        root.AddComponent<PlaceholderMenuMusic>();
        // Each visit of the menu counts one advertisement trigger.
        scene.CreateEntity("MainScript").AddComponent<MainScript>();
        AddMuteButton(root);

        var panel = CityArt.Panel();
        BombChoice(root, panel, shared, SystemLanguages.IsRussian(scene.App.Device.SystemLanguage));
        for (int i = 0; i < CityTable.Cities.Count; i++)
            CityButton(scene, root, panel, CityTable.Cities[i].SceneName, i, CityButtonPosition(i, CityTable.Cities.Count));
    }

    // Top right: the speaker that mutes and unmutes the game.
    private static void AddMuteButton(Entity root)
    {
        var rect = Element(root, "MuteButton", new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(110f, 110f));
        rect.Entity.AddComponent<Image>().Sprite = SpeakerIcons.SoundOn;
        var mute = rect.Entity.AddComponent<MuteButton>();
        // The sound-on sprite comes first, matching the one the image starts with.
        mute.mutedSprites = new[] { SpeakerIcons.SoundOn, SpeakerIcons.Muted };
        rect.Entity.AddComponent<Button>().AddListener(mute, static m => m.ToggleSound());
    }

    // One button per unlocked bomb; the chosen one is lit.
    private static void BombChoice(Entity root, Sprite panel, SharedObjects shared, bool russian)
    {
        var stats = shared.BombStats;
        var open = new List<int>();
        for (int i = 0; i < stats.bombs.Count; i++)
            if (!stats.GetBombStatus(i)) open.Add(i);
        // With nothing unlocked there is no row at all, and bombSelected keeps its value.
        if (open.Count == 0) return;
        // A selection that is not among the unlocked bombs falls back to the first of them, so one
        // button is lit from the start.
        if (!open.Contains(shared.Vars.bombSelected)) shared.Vars.bombSelected = open[0];

        var backs = new List<(int Bomb, Image Back)>();
        // Centres the row on the canvas: three bombs give left = -400 and centres at -400, 0 and
        // 400, and one bomb sits at 0. Buttons 380 wide on a 400 step leave gaps of 20.
        float width = 400f, left = -(open.Count - 1) * width * 0.5f;
        for (int k = 0; k < open.Count; k++)
        {
            // The catalogue index, not the position k in the row. Declared inside the loop, so
            // each listener captures its own bomb.
            int bomb = open[k];
            var rect = Element(root, "Bomb " + bomb, Middle, new Vector2(left + k * width, 90f), new Vector2(380f, 90f));
            var back = rect.Entity.AddComponent<Image>();
            back.Sprite = panel;
            var button = rect.Entity.AddComponent<Button>();
            Text(Element(rect.Entity, "Text", Middle, Vector2.Zero, new Vector2(370f, 80f)), russian ? stats.GetRuName(bomb) : stats.GetEnName(bomb), 32f);
            backs.Add((bomb, back));
            // The listener shares the backs list, which is complete by the time a click can come,
            // so a click repaints the whole row.
            button.AddListener(() =>
            {
                shared.Vars.bombSelected = bomb;
                Highlight(backs, bomb);
            });
        }
        Highlight(backs, shared.Vars.bombSelected);
    }

    /// <summary>
    /// Repaints each back, so the formerly chosen button goes dark without anyone remembering which
    /// it was.
    /// </summary>
    private static void Highlight(List<(int Bomb, Image Back)> backs, int selected)
    {
        foreach (var (bomb, back) in backs)
            back.Color = bomb == selected ? new Color(1f, 0.78f, 0.2f, 0.95f) : new Color(0.12f, 0.14f, 0.2f, 0.85f);
    }

    // Three buttons a row, each row centred, under the bomb choice.
    private static Vector2 CityButtonPosition(int index, int count)
    {
        const int PerRow = 3;
        int row = index / PerRow, column = index % PerRow;
        // The last row may be short and is centred by its own length. With five cities, index 4 is
        // row 1, column 1 of 2, so x = (1 - 0.5) * 620 = 310 and y = -70 - 130 = -200; index 3
        // mirrors it at x = -310.
        int inRow = Math.Min(PerRow, count - row * PerRow);
        return new Vector2((column - (inRow - 1) * 0.5f) * 620f, -70f - row * 130f);
    }

    private static void CityButton(Scene scene, Entity root, Sprite panel, string sceneName, int cityIndex, Vector2 position)
    {
        var rect = Element(root, "Play " + sceneName, Middle, position, new Vector2(590f, 110f));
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
            // Set before the load, so the city scene already finds its index in CityTable.Cities
            // when it is built.
            SharedObjects.Of(app).Vars.citySelected = cityIndex;
            app.LoadScene(sceneName);
        });
    }
}
