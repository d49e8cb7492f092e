using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>The pieces the menu's panels are made of: translated captions, icons and plate buttons. Build-time only.</summary>
internal static class MenuParts
{
    /// <summary>A bold caption in the player's language (Russian for the Russian group), white unless coloured.</summary>
    public static Label Caption(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, string ru, string en)
    {
        var label = Text(Element(parent, name, anchor, position, size), en, fontSize);
        var text = label.Entity.AddComponent<AutoLanguageText>();
        text.TextRU = ru;
        text.TextEN = en;
        return label;
    }

    /// <summary>A gold-to-orange gradient on a title.</summary>
    public static Label Golden(Label label)
    {
        label.UseGradient = true;
        label.GradientTop = new Color(1f, 0.93f, 0.45f);
        label.GradientBottom = new Color(1f, 0.55f, 0.1f);
        return label;
    }

    /// <summary>A new element showing a picture that lets clicks through.</summary>
    public static Image Icon(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite) =>
        Picture(Element(parent, name, anchor, position, size).Entity, sprite);

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretched(Entity parent, string name)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A glossy plate that clicks, with a translated caption across it.</summary>
    public static Button PlateButton(Entity parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite plate,
        float fontSize, string ru, string en, Vector2? pivot = null)
    {
        var rect = Element(parent, name, anchor, position, size, pivot);
        rect.Entity.AddComponent<Image>().Sprite = plate;
        var button = rect.Entity.AddComponent<Button>();
        if (en.Length > 0) Caption(rect.Entity, "Text", Middle, new Vector2(0f, 3f), size - new Vector2(24f, 12f), fontSize, ru, en);
        return button;
    }

    /// <summary>A round icon that clicks, on a dark disc.</summary>
    public static Button RoundButton(Entity parent, string name, Vector2 anchor, Vector2 position, float size, Sprite icon)
    {
        var rect = Element(parent, name, anchor, position, new Vector2(size, size));
        rect.Entity.AddComponent<Image>().Sprite = icon;
        return rect.Entity.AddComponent<Button>();
    }
}
