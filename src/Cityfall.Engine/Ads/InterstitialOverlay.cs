/*
 * The constructor builds the whole overlay once; after that, Tick lowers the seconds left and
 * TryClose, which is also the close control's listener, ends it. The seconds left decide both what
 * the label reads and whether closing is allowed. TryClose removes the entities and then reports
 * to the network, while Remove on its own takes them away without a report.
 */
using System.Globalization;
using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// The shown interstitial on the screen: a dark backdrop over everything, a card with the house
/// advertisement's badge, picture, headline, text and offer, and at the top right a countdown that
/// turns into the close control. Closing it (the control or Escape) hands it back to the network.
/// </summary>
internal sealed class InterstitialOverlay
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.07f, 0.96f);
    private static readonly Color CardColor = new(0.11f, 0.13f, 0.2f);
    private static readonly Color BadgeColor = new(1f, 0.82f, 0.2f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Soft = new(0.8f, 0.83f, 0.9f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color CloseColor = new(0.2f, 0.22f, 0.3f, 0.95f);

    private readonly AdNetwork _network;
    private readonly Entity _root;
    private readonly Button _close;
    private readonly Label _closeLabel;
    private float _left;
    /// <summary>
    /// No countdown can give -1, so the first Tick is sure to set the label and the button's state.
    /// </summary>
    private int _shownSeconds = -1;

    public InterstitialOverlay(App app, AdNetwork network, Interstitial ad, float closeDelay)
    {
        _network = network;
        Ad = ad;
        // A negative, infinite or not-a-number delay becomes 0, which lets the player close at
        // once; an infinite one would never run down.
        _left = float.IsFinite(closeDelay) ? MathF.Max(0f, closeDelay) : 0f;
        _root = OverlayParts.Screen(app, "Interstitial", OverlayParts.InterstitialOrder, Backdrop);
        Card(_root, ad.Ad);
        var rect = OverlayParts.Element(_root, "Close", Vector2.One, new Vector2(-90f, -90f), new Vector2(110f, 110f));
        OverlayParts.Panel(rect, CloseColor);
        _close = rect.Entity.AddComponent<Button>();
        _close.AddListener(() => TryClose());
        _closeLabel = OverlayParts.Text(OverlayParts.Centred(rect.Entity, "Caption", Vector2.Zero, rect.SizeDelta), "", 56f, Color.White, bold: true);
        // Takes no time off, but fills in the label and the button's state, so it must follow the
        // creation of both.
        Tick(0f);
    }

    public Interstitial Ad { get; }

    public bool CanClose => _left <= 0f;

    /// <summary>Runs the countdown by <paramref name="realSeconds"/>; the label changes once a second.</summary>
    public void Tick(float realSeconds)
    {
        if (float.IsFinite(realSeconds) && realSeconds > 0f) _left = MathF.Max(0f, _left - realSeconds);
        // Rounding up makes 2.1 seconds read 3, and gives 0 only when nothing is left, so the
        // button is enabled exactly when CanClose is true.
        int seconds = (int)MathF.Ceiling(_left);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _close.Interactable = seconds == 0;
        _closeLabel.Text = seconds == 0 ? "×" : seconds.ToString(CultureInfo.InvariantCulture);
    }

    public bool TryClose()
    {
        if (!CanClose || !_root.IsLive) return false;
        // Goes first, so the overlay is already hidden while the network handles the closing.
        Remove();
        _network.OnClosed(this);
        return true;
    }

    /// <summary>
    /// Can be repeated: OverlayParts.Close ignores a root that is no longer alive.
    /// </summary>
    public void Remove() => OverlayParts.Close(_root);

    private static void Card(Entity root, HouseAd ad)
    {
        var card = OverlayParts.Centred(root, "Card", Vector2.Zero, new Vector2(1280f, 720f));
        OverlayParts.Panel(card, CardColor);
        var badge = OverlayParts.Element(card.Entity, "Badge", new Vector2(0f, 1f), new Vector2(110f, -56f), new Vector2(170f, 64f));
        OverlayParts.Panel(badge, BadgeColor);
        OverlayParts.Text(OverlayParts.Centred(badge.Entity, "Text", Vector2.Zero, badge.SizeDelta), ad.Badge, 32f, Ink, bold: true);
        // The picture is optional; without it the texts keep their places and the left side stays
        // empty.
        if (ad.Picture is { } picture)
        {
            var image = OverlayParts.Element(card.Entity, "Picture", new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(360f, 360f));
            image.Entity.AddComponent<Image>().Sprite = picture;
        }
        OverlayParts.Text(OverlayParts.Centred(card.Entity, "Headline", new Vector2(190f, 150f), new Vector2(800f, 120f)), ad.Headline, 72f, Color.White, bold: true);
        var body = OverlayParts.Text(OverlayParts.Centred(card.Entity, "Body", new Vector2(190f, 0f), new Vector2(800f, 160f)), "", 36f, Soft);
        // Wraps at 780, 20 less than the width of the label's box.
        body.SetWrappedText(ad.Body, 780f);
        OverlayParts.Text(OverlayParts.Centred(card.Entity, "Offer", new Vector2(190f, -170f), new Vector2(800f, 110f)), ad.Offer, 68f, Gold, bold: true);
    }
}
