using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Content.PicturePainter;

namespace Cityfall.Content;

/// <summary>
/// The menu's pictures, painted once per process: glossy button plates in the menu's colours, the
/// dark plates of the balance, the cards, the panels and the reward slots, the coin, the lock, the
/// checkmark and the arrows. Large plates are painted at a fraction of their size on screen; the
/// interface scales them up smoothly and draws their texts sharp on top.
/// </summary>
public static class MenuArt
{
    /// <summary>The colours of the menu's controls.</summary>
    public static readonly Color Orange = new(0.98f, 0.42f, 0.1f);
    public static readonly Color Green = new(0.2f, 0.72f, 0.22f);
    public static readonly Color GoldFace = new(1f, 0.74f, 0.12f);
    public static readonly Color Slate = new(0.22f, 0.27f, 0.4f);
    public static readonly Color Selected = new(1f, 0.7f, 0.14f);

    private static readonly Color Ink = new(0.06f, 0.06f, 0.1f);
    private static readonly Color Navy = new(0.09f, 0.11f, 0.22f);
    private static readonly Color CoinGold = new(1f, 0.83f, 0.22f);
    private static readonly Color CoinDeep = new(0.9f, 0.55f, 0.05f);
    private static readonly Color CoinEdge = new(0.55f, 0.3f, 0.02f);

    private static readonly Lazy<Sprite> s_orange = new(() => Plate("OrangePlate", Orange));
    private static readonly Lazy<Sprite> s_green = new(() => Plate("GreenPlate", Green));
    private static readonly Lazy<Sprite> s_gold = new(() => Plate("GoldPlate", GoldFace));
    private static readonly Lazy<Sprite> s_slate = new(() => Plate("SlatePlate", Slate));
    private static readonly Lazy<Sprite> s_selected = new(() => Plate("SelectedPlate", Selected));
    private static readonly Lazy<Sprite> s_pill = new(() => DarkPlate("Pill", 260, 48, 24f, new Color(0.02f, 0.03f, 0.08f, 0.62f), Color.Clear));
    private static readonly Lazy<Sprite> s_card = new(() => DarkPlate("CardBack", 200, 210, 18f, Navy, new Color(0.55f, 0.68f, 1f, 0.9f)));
    private static readonly Lazy<Sprite> s_panel = new(() => DarkPlate("PanelBack", 370, 195, 14f, new Color(0.1f, 0.13f, 0.26f, 0.97f), GoldFace));
    private static readonly Lazy<Sprite> s_slot = new(() => DarkPlate("SlotBack", 125, 150, 14f, new Color(0.2f, 0.2f, 0.22f, 0.96f), Color.White));
    private static readonly Lazy<Sprite> s_round = new(() => DarkPlate("RoundBack", 64, 64, 32f, new Color(0.02f, 0.03f, 0.08f, 0.55f), new Color(1f, 1f, 1f, 0.5f)));
    private static readonly Lazy<Sprite> s_coin = new(PaintCoin);
    private static readonly Lazy<Sprite> s_lock = new(PaintLock);
    private static readonly Lazy<Sprite> s_check = new(PaintCheckmark);
    private static readonly Lazy<Sprite> s_right = new(() => PaintArrow(pointsRight: true));
    private static readonly Lazy<Sprite> s_left = new(() => PaintArrow(pointsRight: false));

    public static Sprite OrangePlate => s_orange.Value;
    public static Sprite GreenPlate => s_green.Value;
    public static Sprite GoldPlate => s_gold.Value;
    public static Sprite SlatePlate => s_slate.Value;
    public static Sprite SelectedPlate => s_selected.Value;

    /// <summary>A dark see-through lozenge behind the balance.</summary>
    public static Sprite Pill => s_pill.Value;

    /// <summary>A city card's navy back with a pale rim.</summary>
    public static Sprite CardBack => s_card.Value;

    /// <summary>The reward panel's deep blue back with a gold rim.</summary>
    public static Sprite PanelBack => s_panel.Value;

    /// <summary>A reward slot in greys, meant to be tinted: the rim takes the tint, the inside stays dark.</summary>
    public static Sprite SlotBack => s_slot.Value;

    /// <summary>A dark see-through disc behind a round icon.</summary>
    public static Sprite RoundBack => s_round.Value;

    public static Sprite Coin => s_coin.Value;
    public static Sprite Lock => s_lock.Value;
    public static Sprite Checkmark => s_check.Value;
    public static Sprite ArrowRight => s_right.Value;
    public static Sprite ArrowLeft => s_left.Value;

    // A glossy casual-game button, 280 x 80 (shown at about twice that): a dark lip under a face
    // that runs from light to its colour, a shine on its upper half and a dark outline.
    private static Sprite Plate(string name, Color face)
    {
        const int W = 280, H = 80;
        var p = new PicturePainter(W, H, name);
        var center = new Vector2(W / 2f, H / 2f);
        var half = new Vector2(W / 2f - 4f, H / 2f - 5f);
        var body = RoundedBox(center + new Vector2(0f, 1f), half, 20f);
        var top = RoundedBox(center - new Vector2(0f, 2f), half - new Vector2(0f, 2f), 18f);
        p.Fill(RoundedBox(center + new Vector2(0f, 4f), half, 20f), new Color(0f, 0f, 0f, 0.35f));
        p.Fill(body, face * new Color(0.55f, 0.55f, 0.55f));
        p.Fill(top, Vertical(Color.Lerp(face, Color.White, 0.35f), face, 4f, H - 10f));
        p.Fill(q => MathF.Max(top(q), q.Y - H * 0.42f), new Color(1f, 1f, 1f, 0.2f));
        p.Outline(body, 3f, face * new Color(0.3f, 0.3f, 0.3f));
        return new Sprite(p.Image, name);
    }

    private static Sprite DarkPlate(string name, int w, int h, float radius, Color fill, Color rim)
    {
        var p = new PicturePainter(w, h, name);
        var box = RoundedBox(new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 2f, h / 2f - 2f), radius);
        p.Fill(box, Vertical(Color.Lerp(fill, Color.White, 0.08f) with { A = fill.A }, fill, 0f, h));
        if (rim.A > 0f) p.Outline(box, 3f, rim);
        return new Sprite(p.Image, name);
    }

    // A gold coin seen face on: a rim, a sunken ring and a raised star, lit from the upper left.
    private static Sprite PaintCoin()
    {
        var p = new PicturePainter(128, 128, "Coin");
        var c = new Vector2(64f, 64f);
        p.Fill(Circle(c + new Vector2(0f, 4f), 58f), new Color(0f, 0f, 0f, 0.3f));
        p.Fill(Circle(c, 58f), Vertical(CoinGold, CoinDeep, 6f, 122f)).Outline(Circle(c, 58f), 4f, CoinEdge);
        p.Outline(Circle(c, 44f), 4f, CoinDeep);
        var star = Star(c + new Vector2(0f, 2f), 30f, 13f);
        p.Fill(star, Vertical(new Color(1f, 0.95f, 0.6f), CoinGold, 30f, 96f)).Outline(star, 3f, CoinEdge);
        p.Fill(Ellipse(c + new Vector2(-22f, -26f), new Vector2(14f, 8f)), new Color(1f, 1f, 1f, 0.45f));
        return new Sprite(p.Image, "Coin");
    }

    // A padlock: a steel shackle over a gold body with a keyhole.
    private static Sprite PaintLock()
    {
        var p = new PicturePainter(128, 128, "Lock");
        var arc = Cut(Cut(Circle(new Vector2(64f, 50f), 32f), Circle(new Vector2(64f, 50f), 20f)), q => 50f - q.Y);
        var legs = Union(RoundedBox(new Vector2(38f, 62f), new Vector2(6f, 14f), 2f), RoundedBox(new Vector2(90f, 62f), new Vector2(6f, 14f), 2f));
        var shackle = Union(arc, legs);
        p.Fill(shackle, new Color(0.78f, 0.8f, 0.84f)).Outline(shackle, 4f, Ink);
        var body = RoundedBox(new Vector2(64f, 88f), new Vector2(42f, 32f), 10f);
        p.Fill(body, Vertical(CoinGold, CoinDeep, 56f, 120f)).Outline(body, 5f, Ink);
        var hole = Union(Circle(new Vector2(64f, 82f), 9f), Polygon(new(58f, 84f), new(70f, 84f), new(73f, 106f), new(55f, 106f)));
        p.Fill(hole, Ink);
        return new Sprite(p.Image, "Lock");
    }

    // A white tick in a green disc.
    private static Sprite PaintCheckmark()
    {
        var p = new PicturePainter(96, 96, "Checkmark");
        var disc = Circle(new Vector2(48f, 48f), 42f);
        p.Fill(disc, Vertical(new Color(0.35f, 0.9f, 0.35f), new Color(0.1f, 0.6f, 0.15f), 6f, 90f)).Outline(disc, 4f, Color.White);
        var tick = Union(Segment(new Vector2(26f, 50f), new Vector2(42f, 66f), 7f), Segment(new Vector2(42f, 66f), new Vector2(71f, 32f), 7f));
        p.Fill(tick, Color.White);
        return new Sprite(p.Image, "Checkmark");
    }

    // A white chevron in a dark disc with a pale rim.
    private static Sprite PaintArrow(bool pointsRight)
    {
        string name = pointsRight ? "ArrowRight" : "ArrowLeft";
        var p = new PicturePainter(128, 128, name);
        var disc = Circle(new Vector2(64f, 64f), 58f);
        p.Fill(disc, new Color(0.05f, 0.07f, 0.16f, 0.8f)).Outline(disc, 5f, new Color(1f, 1f, 1f, 0.85f));
        float tip = pointsRight ? 82f : 46f, back = pointsRight ? 52f : 76f;
        var chevron = Union(Segment(new Vector2(back, 34f), new Vector2(tip, 64f), 9f), Segment(new Vector2(tip, 64f), new Vector2(back, 94f), 9f));
        p.Fill(chevron, Color.White);
        return new Sprite(p.Image, name);
    }
}
