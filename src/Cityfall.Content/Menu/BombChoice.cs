using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;
using static Cityfall.Content.InterfaceParts;
using static Cityfall.Content.MenuParts;
using static Cityfall.Game.BombStats;

namespace Cityfall.Content;

/// <summary>
/// Stands in for the bomb carousel and its preview until they are built: the selected bomb's icon,
/// name and kind in the middle of the menu, and under it a strip of the unlocked bombs (up to ten,
/// five a row); a tap selects one. It occupies the band the carousel's strip and the preview above
/// it will take.
/// </summary>
public static class BombChoice
{
    private const int PerRow = 5;
    private const int MostShown = 10;
    private static readonly Vector2 ButtonSize = new(300f, 130f);

    public static void Build(Entity canvas, SharedObjects shared, Device device)
    {
        // Bomb names, as on the bomb cards, are Russian only on a Russian device; kind names for the whole Russian group.
        var language = new Language(SystemLanguages.IsRussian(device.SystemLanguage), SystemLanguages.IsRussianGroup(device.SystemLanguage));
        var stats = shared.BombStats;
        var open = new List<int>();
        for (int i = 0; i < stats.bombs.Count && open.Count < MostShown; i++)
            if (!stats.bombs[i].isLocked) open.Add(i);
        if (open.Count == 0) return;
        if (!open.Contains(shared.Vars.bombSelected)) shared.Vars.bombSelected = open[0];

        var preview = Preview(canvas);
        var plates = new List<(int Bomb, Image Plate)>();
        for (int k = 0; k < open.Count; k++)
        {
            int bomb = open[k];
            var button = BombButton(canvas, stats, bomb, StripPosition(k, open.Count), language);
            plates.Add((bomb, button.Entity.GetComponent<Image>()!));
            button.AddListener(() =>
            {
                shared.Vars.bombSelected = bomb;
                Show(plates, preview, stats, bomb, language);
            });
        }
        Show(plates, preview, stats, shared.Vars.bombSelected, language);
    }

    private readonly record struct Language(bool RussianNames, bool RussianKinds);

    private readonly record struct PreviewParts(TextureImage Icon, Label Name, Label Kind);

    private static PreviewParts Preview(Entity canvas)
    {
        var icon = Element(canvas, "BombPreview", Middle, new Vector2(0f, 200f), new Vector2(220f, 220f)).Entity.AddComponent<TextureImage>();
        icon.RaycastTarget = false;
        var name = Text(Element(canvas, "BombName", Middle, new Vector2(0f, 45f), new Vector2(1200f, 80f)), "", 62f);
        var kind = Text(Element(canvas, "BombKind", Middle, new Vector2(0f, -8f), new Vector2(800f, 44f)), "", 32f);
        kind.Color = new Color(1f, 0.8f, 0.3f);
        return new PreviewParts(icon, name, kind);
    }

    // Rows of five, each row centred, under the preview.
    private static Vector2 StripPosition(int k, int count)
    {
        int row = k / PerRow, column = k % PerRow;
        int inRow = Math.Min(PerRow, count - row * PerRow);
        return new Vector2((column - (inRow - 1) * 0.5f) * (ButtonSize.X + 16f), -122f - row * 140f);
    }

    private static Button BombButton(Entity canvas, BombStats stats, int bomb, Vector2 position, Language language)
    {
        var button = PlateButton(canvas, "Bomb " + bomb, Middle, position, ButtonSize, MenuArt.SlatePlate, 0f, "", "");
        var icon = Element(button.Entity, "Icon", Middle, new Vector2(0f, 20f), new Vector2(76f, 76f)).Entity.AddComponent<TextureImage>();
        icon.Texture = IconOf(stats.GetBombType(bomb));
        icon.RaycastTarget = false;
        Text(Element(button.Entity, "Name", Middle, new Vector2(0f, -38f), new Vector2(288f, 40f)), language.RussianNames ? stats.GetRuName(bomb) : stats.GetEnName(bomb), 26f);
        return button;
    }

    private static void Show(List<(int Bomb, Image Plate)> plates, PreviewParts preview, BombStats stats, int selected, Language language)
    {
        foreach (var (bomb, plate) in plates) plate.Sprite = bomb == selected ? MenuArt.SelectedPlate : MenuArt.SlatePlate;
        var kind = stats.GetBombType(selected);
        preview.Icon.Texture = IconOf(kind);
        preview.Name.Text = language.RussianNames ? stats.GetRuName(selected) : stats.GetEnName(selected);
        preview.Kind.Text = BombStats.KindName(kind, language.RussianKinds);
    }

    private static PixelImage IconOf(BombType kind) => kind switch
    {
        BombType.Rocket => WeaponIcons.Rocket,
        BombType.Meteorite => WeaponIcons.Meteor,
        BombType.UFO => WeaponIcons.Ufo,
        _ => WeaponIcons.Bomb,
    };
}
