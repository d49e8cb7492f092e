/*
 * Paints the mute button's two pictures, each on its first request, and keeps them for the life of
 * the process. Both go through Paint, which builds shapes as distance functions and lays them over
 * one another, so later fills cover earlier ones. The speaker body is the same in both, and the
 * flag chooses between a cross and two sound waves.
 */
using System.Numerics;
using Cityfall.Engine;
using static Cityfall.Content.PicturePainter;

namespace Cityfall.Content;

/// <summary>The mute button's two pictures, 128 x 128: a speaker with its sound waves, and the same speaker struck through.</summary>
public static class SpeakerIcons
{
    /// <summary>
    /// Painting must stay deferred: static fields initialise in textual order, and Face and Ink
    /// below are not yet set when this line runs.
    /// </summary>
    private static readonly Lazy<Sprite> s_on = new(() => Paint(muted: false));
    private static readonly Lazy<Sprite> s_off = new(() => Paint(muted: true));

    public static Sprite SoundOn => s_on.Value;
    public static Sprite Muted => s_off.Value;

    private static readonly Color Face = new(0.96f, 0.96f, 0.98f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    private static Sprite Paint(bool muted)
    {
        var p = new PicturePainter(128, 128, muted ? "SpeakerMuted" : "SpeakerOn");
        // The box spans x 20 to 48 and the cone x 40 to 70. Joining them into one shape before
        // outlining keeps an ink line from crossing the overlap.
        var body = Union(RoundedBox(new Vector2(34f, 64f), new Vector2(14f, 18f), 3f),
            Polygon(new(40f, 46f), new(70f, 20f), new(70f, 108f), new(40f, 82f)));
        p.Fill(body, Face).Outline(body, 4f, Ink);
        if (muted)
        {
            // Two bars, 12 pixels thick, joined so that the outline runs round the cross as a
            // whole. Their left edge at x = 76 clears the cone, which ends at x = 70.
            var cross = Union(Segment(new Vector2(82f, 46f), new Vector2(114f, 82f), 6f), Segment(new Vector2(114f, 46f), new Vector2(82f, 82f), 6f));
            p.Fill(cross, new Color(0.9f, 0.2f, 0.15f)).Outline(cross, 3f, Ink);
        }
        else
        {
            foreach (float r in new[] { 20f, 36f })
            {
                // A ring 8 pixels thick: the disc of radius r + 4 less the disc of radius r - 4,
                // so 16 to 24 for the first wave and 32 to 40 for the second.
                var wave = Cut(Circle(new Vector2(72f, 64f), r + 4f), Circle(new Vector2(72f, 64f), r - 4f));
                // The cutting shape is a half-plane, negative where x is below 78, so only the
                // part of the ring to the right of the speaker remains.
                var arc = Cut(wave, p2 => p2.X - 78f);
                p.Fill(arc, Face).Outline(arc, 3f, Ink);
            }
        }
        return new Sprite(p.Image, muted ? "SpeakerMuted" : "SpeakerOn");
    }
}
