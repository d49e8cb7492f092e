/*
 * Builds the modal card that asks for consent and keeps its switches in step with the dialog's
 * sections. The constructor lays out everything once from the dialog's current sections and link,
 * then calls Refresh to paint the toggle values. Clicks change nothing here directly: they call
 * the dialog, which updates the section and calls Refresh back, or stores the answers and calls
 * Remove. The view holds no answers of its own, only the parts that Refresh must repaint.
 */
using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A consent dialog on the screen: a shaded backdrop that takes every click, and a card with a
/// heading, one row per toggle section (title, wrapped description, switch), the privacy-policy
/// link and the confirm control. The texts are the dialog's own, in English.
/// </summary>
internal sealed class ConsentDialogView
{
    public const string Heading = "Your privacy choices";
    public const string LinkText = "Privacy Policy";
    public const string NoLinkText = "Privacy policy unavailable";
    public const string ConfirmText = "Confirm";

    /// <summary>
    /// The card's height is the heading, one section height per toggle and the footer: two sections
    /// give 150 + 2 * 240 + 230 = 860.
    /// </summary>
    private const float Width = 1240f, HeadingHeight = 150f, SectionHeight = 240f, FooterHeight = 230f;
    private const float TextWidth = 860f;
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    private static readonly Color CardColor = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Ink = new(0.1f, 0.11f, 0.14f);
    private static readonly Color Muted = new(0.33f, 0.36f, 0.42f);
    private static readonly Color LinkColor = new(0.1f, 0.38f, 0.85f);
    private static readonly Color ConfirmColor = new(0.15f, 0.45f, 0.95f);
    private static readonly Color On = new(0.2f, 0.68f, 0.35f);
    private static readonly Color Off = new(0.62f, 0.64f, 0.68f);

    private readonly ConsentDialog _dialog;
    private readonly Entity _root;
    /// <summary>
    /// Filled by Section, one entry per row, so that Refresh can repaint the switches without
    /// rebuilding the card.
    /// </summary>
    private readonly List<(ConsentSection Section, Image Track, RectTransform Knob, Label State)> _toggles = new();

    /// <summary>
    /// Sections or a link added to the dialog after this point do not appear, since the layout is
    /// made only here.
    /// </summary>
    public ConsentDialogView(App app, ConsentDialog dialog)
    {
        _dialog = dialog;
        _root = OverlayParts.Screen(app, "ConsentDialog", OverlayParts.DialogOrder, Backdrop);
        float height = HeadingHeight + dialog.Sections.Count * SectionHeight + FooterHeight;
        var card = OverlayParts.Centred(_root, "Card", Vector2.Zero, new Vector2(Width, height));
        OverlayParts.Panel(card, CardColor);
        // Positions are measured from the card's centre, so its top edge is at half the height and
        // its bottom edge at minus that.
        float top = height / 2f;
        OverlayParts.Text(OverlayParts.Centred(card.Entity, "Heading", new Vector2(0f, top - 80f), new Vector2(Width - 120f, 80f)), Heading, 52f, Ink, bold: true);
        for (int i = 0; i < dialog.Sections.Count; i++)
            Section(card.Entity, dialog.Sections[i], top - HeadingHeight - i * SectionHeight);
        Link(card.Entity, -height / 2f);
        ConfirmControl(card.Entity, -height / 2f);
        // The dialog has not yet received this view, so its own refresh cannot reach it; the first
        // values are painted here.
        Refresh();
    }

    /// <summary>Shows every toggle's current value.</summary>
    public void Refresh()
    {
        foreach (var (section, track, knob, state) in _toggles)
        {
            track.Color = section.Value ? On : Off;
            // The 60-wide knob moves 40 either way on the 150-wide track, which leaves 5 at the
            // end.
            knob.AnchoredPosition = new Vector2(section.Value ? 40f : -40f, 0f);
            state.Text = section.Value ? "On" : "Off";
        }
    }

    public void Remove() => OverlayParts.Close(_root);

    private void Section(Entity card, ConsentSection section, float top)
    {
        // Centre of the text column, whose left edge is 60 inside the card: -620 + 60 + 430 =
        // -130.
        float left = -Width / 2f + 60f + TextWidth / 2f;
        OverlayParts.Text(OverlayParts.Centred(card, "Title " + section.Id, new Vector2(left, top - 40f), new Vector2(TextWidth, 60f)),
            section.Title, 42f, Ink, bold: true, TextAlignment.MiddleLeft);
        var description = OverlayParts.Text(OverlayParts.Centred(card, "Description " + section.Id, new Vector2(left, top - 160f), new Vector2(TextWidth, 170f)),
            "", 30f, Muted, alignment: TextAlignment.UpperLeft);
        description.SetWrappedText(section.Description, TextWidth);

        var track = OverlayParts.Centred(card, "Toggle " + section.Id, new Vector2(Width / 2f - 150f, top - 60f), new Vector2(150f, 70f));
        var trackImage = OverlayParts.Panel(track, Off);
        // The value is read at the click, not when the row is built, so each click flips the
        // current state.
        track.Entity.AddComponent<Button>().AddListener(() => _dialog.SetToggle(section.Id, !section.Value));
        var knob = OverlayParts.Centred(track.Entity, "Knob", Vector2.Zero, new Vector2(60f, 60f));
        // The knob lies over the track and must not take the clicks meant for the track's button.
        OverlayParts.Panel(knob, Color.White).RaycastTarget = false;
        var state = OverlayParts.Text(OverlayParts.Centred(card, "State " + section.Id, new Vector2(Width / 2f - 150f, top - 130f), new Vector2(150f, 50f)),
            "", 30f, Muted, bold: true);
        _toggles.Add((section, trackImage, knob, state));
    }

    private void Link(Entity card, float bottom)
    {
        var link = OverlayParts.Centred(card, "PrivacyPolicyLink", new Vector2(-Width / 2f + 60f + 200f, bottom + 170f), new Vector2(400f, 60f));
        bool usable = _dialog.PrivacyPolicy is not null;
        var label = OverlayParts.Text(link, usable ? LinkText : NoLinkText, 32f, usable ? LinkColor : Muted, alignment: TextAlignment.MiddleLeft);
        // Without an address the line stays plain muted text, with no button or underline.
        if (!usable) return;
        // The label alone takes no clicks; a clear image with it makes the whole line the link.
        link.Entity.AddComponent<Image>().Color = Color.Clear;
        link.Entity.AddComponent<Button>().AddListener(_dialog.OpenPrivacyPolicy);
        // The underline follows the measured text, not the 400-wide clickable line.
        float width = label.PreferredSize.X;
        var underline = OverlayParts.Element(link.Entity, "Underline", Vector2.Zero, new Vector2(width / 2f, 10f), new Vector2(width, 3f));
        OverlayParts.Panel(underline, LinkColor).RaycastTarget = false;
    }

    private void ConfirmControl(Entity card, float bottom)
    {
        var confirm = OverlayParts.Button(card, "Confirm", new Vector2(Width / 2f - 220f, bottom + 90f), new Vector2(320f, 100f),
            ConfirmColor, ConfirmText, 40f, Color.White);
        confirm.AddListener(_dialog.Confirm);
    }
}
