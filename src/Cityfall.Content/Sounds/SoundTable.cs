/*
 * Pairs sound names with recipes that SoundLibrary turns into clips. Each row holds a delegate, so
 * filling the table synthesises nothing: SoundLibrary calls Recipe and then Build for a row when
 * the clips are first needed. It stores the clip at the row's index and later reads the name back
 * by that index, so row order ties a name to its clip. The delegates run side by side on several
 * threads, so a recipe must not depend on another row or on shared state that changes. R starts
 * each recipe, while Blast and Pop hold the layering that several explosions have in common.
 */
using Cityfall.Engine;
using static Cityfall.Engine.NoiseColor;
using static Cityfall.Engine.Waveform;
using static Cityfall.Game.SoundNames;
using L = Cityfall.Engine.SynthLayer;

namespace Cityfall.Content;

/// <summary>
/// Every sound the game plays, by the name callers ask for, and the recipe its clip is
/// synthesised from. Loops are made to join end to start without a click.
/// </summary>
public static class SoundTable
{
    /// <summary>One row: the name, whether it is played as a loop, and how its clip is made.</summary>
    public sealed record Row(string Name, bool Loop, Func<SoundRecipe> Recipe);

    /// <summary>
    /// Starts a recipe with its name, its length in seconds and its noise seed, and returns it so
    /// that the caller can chain layers and finishing steps. Rows call it directly or through
    /// Blast. The seed is a fixed number and no two rows share one, so a clip depends neither on
    /// the order in which the rows are built nor on the thread that builds it. Give a new row a
    /// number not yet taken, such as 17 to 19 or one above 48.
    /// </summary>
    private static SoundRecipe R(string name, float seconds, int seed) => SoundRecipe.Create(name, seconds).Seed(seed);

    /// <summary>
    /// Rows marked as loops end with SeamlessLoop before Normalize, and the others leave it out, so
    /// change the flag and that step together. A looping melody must also fill its clip exactly:
    /// CricketLoop has four groups of 5 + 15 steps at 0.05 s, 4 s in all, and MenuLoop has 32 notes
    /// at 0.25 s over four bass notes of 2 s, 8 s in all. Blast rows grow longer, lower and slower
    /// to fade with size: ExplosionSmall sweeps its thump from 70 * 1.6 = 112 Hz down to 70 Hz with
    /// a decay of 0.35 * 0.6 = 0.21 s.
    /// </summary>
    public static readonly IReadOnlyList<Row> Rows = new Row[]
    {
        // ---- strike: delivery ----
        new(Siren, false, () => R(Siren, 3.5f, 1)        // rises and falls twice
            .Add(L.Tone(Sine, 600).Vibrato(0.57f, 7f).Envelope(0.3f, 0, 1, 0.5f),
                 L.Tone(Triangle, 1200).Vibrato(0.57f, 7f).Volume(0.25f).Envelope(0.3f, 0, 1, 0.5f))
            .Normalize(0.7f)),
        new(Plane, false, () => R(Plane, 4f, 2)          // a bomber's drone swelling past
            .Add(L.Tone(Saw, 90).Tremolo(24, 0.3f).LowPass(600).Envelope(1.5f, 0, 1, 1.5f),
                 L.Tone(Saw, 92).LowPass(500).Volume(0.6f).Envelope(1.5f, 0, 1, 1.5f),
                 L.Noise(Brown).LowPass(400).Volume(0.5f).Envelope(1.5f, 0, 1, 1.5f))
            .Normalize(0.8f)),
        new(Wind, false, () => R(Wind, 2.5f, 3)
            .Add(L.Noise(Pink).HighPass(300).LowPass(1200, 300).Envelope(0.8f, 0, 1, 1.2f))
            .Normalize(0.6f)),
        new(Match, false, () => R(Match, 1.2f, 4)       // struck, then the flare hisses
            .Add(L.Noise(White).HighPass(2000).For(0.08f).Decay(0.04f),
                 L.Noise(White).HighPass(1500).At(0.05f).Envelope(0.05f, 0.3f, 0.4f, 0.6f).Volume(0.5f))
            .Normalize(0.6f)),
        new(WhistleSingle, false, () => R(WhistleSingle, 2f, 5)
            .Add(L.Sweep(Sine, 2200, 700).Envelope(0.1f, 0, 1, 0.3f),
                 L.Noise(White).HighPass(3000).Volume(0.05f))
            .Normalize(0.6f)),
        new(Launcher, false, () => R(Launcher, 0.4f, 6) // bomb bay clunk
            .Add(L.Tone(Square, 180).Decay(0.06f), L.Tone(Square, 187).Decay(0.08f).Volume(0.7f),
                 L.Noise(Brown).LowPass(800).Decay(0.05f))
            .Normalize(0.8f)),
        new(BombRelease, false, () => R(BombRelease, 0.3f, 7)
            .Add(L.Noise(White).LowPass(2000).For(0.02f).Decay(0.01f), L.Crackle(60).At(0.03f).For(0.2f).Volume(0.5f),
                 L.Tone(Sine, 120).Decay(0.05f))
            .Normalize(0.7f)),
        new(RocketBeep, false, () => R(RocketBeep, 0.6f, 8)
            .Add(L.Melody(Square, 0.1f, "F#6 - F#6 - F#6 -")).LowPass(4000).Normalize(0.5f)),
        new(RocketLaunch, false, () => R(RocketLaunch, 1.6f, 9)
            .Add(L.Noise(White).LowPass(3000, 800).Envelope(0.02f, 0.3f, 0.6f, 1f), L.Noise(Brown).Decay(0.8f).Volume(0.6f))
            .Distort(1.5f).Normalize(0.85f)),
        new(RocketLaunchHeavy, false, () => R(RocketLaunchHeavy, 2.4f, 10)
            .Add(L.Noise(Pink).LowPass(1500, 300).Envelope(0.05f, 0.4f, 0.7f, 1.5f), L.Sweep(Saw, 60, 40).LowPass(200).Decay(1.2f).Volume(0.5f))
            .Distort(2f).Normalize(0.9f)),
        new(MeteorFly, false, () => R(MeteorFly, 3f, 11)
            .Add(L.Noise(Pink).LowPass(300, 2000).Envelope(2.5f, 0, 1, 0.4f), L.Noise(Brown).Volume(0.6f).Envelope(2f, 0, 1, 0.5f))
            .Normalize(0.8f)),
        new(MeteorEntry, false, () => R(MeteorEntry, 1.5f, 12)
            .Add(L.Noise(Brown).LowPass(200, 900).Envelope(1.2f, 0, 1, 0.3f)).Normalize(0.8f)),
        new(UfoCharge, false, () => R(UfoCharge, 1f, 13)
            .Add(L.Sweep(Sine, 200, 1200).Vibrato(12, 0.5f).Envelope(0.05f, 0, 1, 0.2f), L.Sweep(Square, 100, 600).LowPass(1500).Volume(0.2f))
            .Normalize(0.6f)),
        new(UfoFlyBy, false, () => R(UfoFlyBy, 4f, 14)   // two close tones beat into a hum
            .Add(L.Tone(Sine, 110).Tremolo(3, 0.4f).Envelope(1, 0, 1, 1), L.Tone(Sine, 113).Volume(0.8f).Envelope(1, 0, 1, 1),
                 L.Tone(Triangle, 220).Vibrato(5, 0.3f).Volume(0.3f).Envelope(1, 0, 1, 1))
            .Normalize(0.7f)),
        new(UfoFlyAway, false, () => R(UfoFlyAway, 2f, 15)
            .Add(L.Sweep(Sine, 110, 900).Envelope(0.1f, 0, 1, 1.2f), L.Sweep(Triangle, 220, 1800).Volume(0.3f).Envelope(0.1f, 0, 1, 1.2f))
            .Normalize(0.7f)),
        new(UfoShot, false, () => R(UfoShot, 0.25f, 16)
            .Add(L.Sweep(Square, 1800, 200).Decay(0.12f).LowPass(5000)).Normalize(0.6f)),

        // ---- strike: impacts, by size ----
        new(ExplosionSmall, false, () => Blast(ExplosionSmall, 1.2f, 2500, 400, 70, 0.35f, 20)),
        new(ExplosionMedium, false, () => Blast(ExplosionMedium, 1.8f, 2000, 250, 60, 0.5f, 21)),
        new(ExplosionLarge, false, () => Blast(ExplosionLarge, 2.8f, 1800, 180, 45, 0.8f, 22)),
        new(ExplosionHuge, false, () => Blast(ExplosionHuge, 4f, 1600, 120, 35, 1.2f, 23)),
        new(ExplosionNuclear, false, () => Blast(ExplosionNuclear, 5f, 1500, 100, 30, 1.6f, 24)),
        new(ExplosionTsar, false, () => Blast(ExplosionTsar, 6.5f, 1400, 80, 25, 2.2f, 25)),
        new(ExplosionFire, false, () => R(ExplosionFire, 2.2f, 26)   // napalm whoosh and crackle
            .Add(L.Noise(Pink).HighPass(300).LowPass(1500, 500).Envelope(0.15f, 0.5f, 0.6f, 1.2f),
                 L.Crackle(40).Decay(1.2f).Volume(0.5f), L.Noise(Brown).Decay(0.5f).Volume(0.6f))
            .Normalize(0.85f)),
        new(ExplosionCluster, false, () => R(ExplosionCluster, 1.8f, 27)
            .Add(Pop(0f), Pop(0.22f), Pop(0.45f), Pop(0.7f), Pop(0.95f), Pop(1.25f)).Normalize(0.9f)),
        new(ExplosionBunker, false, () => R(ExplosionBunker, 1.6f, 28)
            .Add(L.Sweep(Sine, 80, 40).Decay(0.5f), L.Noise(Brown).LowPass(600, 150).Decay(0.45f).Volume(0.8f))
            .Distort(1.5f).Normalize(0.95f)),
        new(MeteorImpact, false, () => R(MeteorImpact, 3f, 29)
            .Add(L.Sweep(Sine, 70, 35).Decay(0.6f), L.Noise(Brown).LowPass(1500, 150).Decay(0.9f), L.Crackle(80).Decay(0.6f).Volume(0.4f))
            .Distort(2f).Normalize(0.95f)),
        new(UfoBlast, false, () => R(UfoBlast, 0.9f, 30)
            .Add(L.Sweep(Square, 600, 80).Decay(0.3f).LowPass(3000), L.Noise(White).LowPass(2000, 300).Decay(0.2f).Volume(0.5f))
            .Normalize(0.8f)),
        new(Mushroom, false, () => R(Mushroom, 4f, 31)
            .Add(L.Noise(Brown).LowPass(200, 900).Envelope(1.5f, 0.5f, 0.8f, 1.5f), L.Tone(Sine, 30).Volume(0.8f).Envelope(1, 0, 1, 2))
            .Normalize(0.9f)),
        new(Drill, false, () => R(Drill, 3f, 32)
            .Add(L.Tone(Saw, 70).Tremolo(18, 0.5f).LowPass(1200).Envelope(0.1f, 0, 1, 0.3f),
                 L.Noise(White).LowPass(3000).Tremolo(9, 0.6f).Volume(0.5f).Envelope(0.1f, 0, 1, 0.3f))
            .Distort(2f).Normalize(0.8f)),
        new(GasStation, false, () => R(GasStation, 2f, 33)
            .Add(L.Noise(White).HighPass(1000).For(0.1f).Decay(0.04f), L.Noise(Pink).LowPass(1800, 300).Envelope(0.05f, 0.4f, 0.6f, 1.4f),
                 L.Crackle(30).Decay(1f).Volume(0.4f))
            .Normalize(0.9f)),

        // ---- strike: buildings and city ----
        new(Fire, false, () => R(Fire, 6f, 34)
            .Add(L.Crackle(25).Volume(0.7f).Envelope(0.5f, 0, 1, 1), L.Noise(Pink).LowPass(700).Tremolo(0.7f, 0.3f).Volume(0.35f).Envelope(0.5f, 0, 1, 1))
            .Normalize(0.6f)),
        new(Bricks0, false, () => R(Bricks0, 1.2f, 35)
            .Add(L.Crackle(45).Decay(0.5f).LowPass(3000), L.Noise(Brown).Decay(0.3f).Volume(0.5f)).Normalize(0.8f)),
        new(Bricks2, false, () => R(Bricks2, 2f, 36)
            .Add(L.Crackle(60).Decay(0.8f), L.Noise(Brown).LowPass(400).Decay(0.9f).Volume(0.7f)).Normalize(0.85f)),
        new(Bricks3, false, () => R(Bricks3, 3f, 37)
            .Add(L.Crackle(80).Decay(1.2f), L.Noise(Brown).LowPass(300).Decay(1.4f), L.Sweep(Sine, 50, 30).Decay(1f).Volume(0.5f))
            .Normalize(0.9f)),
        new(Horn0, false, () => R(Horn0, 0.5f, 38)
            .Add(L.Tone(Square, 400).Envelope(0.01f, 0, 1, 0.05f), L.Tone(Square, 500).Volume(0.8f).Envelope(0.01f, 0, 1, 0.05f))
            .LowPass(2500).Normalize(0.5f)),
        new(Geiger, true, () => R(Geiger, 3f, 39)
            .Add(L.Crackle(14), L.Crackle(30).Tremolo(0.7f, 1f).Volume(0.8f)).HighPass(1500).SeamlessLoop(0.05f).Normalize(0.7f)),
        new(RainLoop, true, () => R(RainLoop, 4f, 40)
            .Add(L.Noise(White).HighPass(2500).Volume(0.4f), L.Noise(Pink).LowPass(1200).Volume(0.3f), L.Crackle(50).Volume(0.3f))
            .SeamlessLoop(0.5f).Normalize(0.5f)),
        new(CricketLoop, true, () => R(CricketLoop, 4f, 41)  // a chirp triplet every second
            .Add(L.Melody(Sine, 0.05f, "D8 - D8 - D8 -:15 D8 - D8 - D8 -:15 D8 - D8 - D8 -:15 D8 - D8 - D8 -:15"),
                 L.Noise(Pink).LowPass(800).Volume(0.05f))
            .SeamlessLoop(0.05f).Normalize(0.4f)),

        // ---- interface and menu ----
        new(MenuLoop, true, () => R(MenuLoop, 8f, 42)        // minor arpeggio over a slow bass
            .Add(L.Melody(Triangle, 0.25f, "A3 C4 E4 A4 E4 C4 A3 C4 F3 A3 C4 F4 C4 A3 F3 A3 G3 B3 D4 G4 D4 B3 G3 B3 E3 G#3 B3 E4 B3 G#3 E3 G#3").Volume(0.6f),
                 L.Melody(Sine, 1f, "A2:2 F2:2 G2:2 E2:2"))
            .SeamlessLoop(0.05f).Normalize(0.6f)),
        new(Button2, false, () => R(Button2, 0.08f, 43).Add(L.Tone(Sine, 1200).Decay(0.02f)).Normalize(0.5f)),
        new(Hover, false, () => R(Hover, 0.2f, 44)
            .Add(L.Noise(White).HighPass(1500).LowPass(5000).Envelope(0.05f, 0.05f, 0.3f, 0.1f)).Normalize(0.4f)),
        new(CashRegister, false, () => R(CashRegister, 0.8f, 45)       // bell, then the drawer
            .Add(L.Tone(Sine, 2000).Decay(0.25f), L.Tone(Sine, 3000).Decay(0.15f).Volume(0.4f), L.Crackle(40).At(0.3f).For(0.3f).Volume(0.4f))
            .Normalize(0.7f)),
        new(Upgrade, false, () => R(Upgrade, 0.8f, 46).Add(L.Melody(Triangle, 0.15f, "C5 E5 G5 C6:2")).Normalize(0.6f)),
        new(Reward, false, () => R(Reward, 1f, 47)
            .Add(L.Tone(Sine, 1568).For(0.5f).Decay(0.3f), L.Tone(Sine, 2093).At(0.25f).Decay(0.4f), L.Tone(Sine, 4186).At(0.25f).Decay(0.2f).Volume(0.2f))
            .Normalize(0.6f)),
        new(Error, false, () => R(Error, 0.5f, 48).Add(L.Melody(Square, 0.12f, "B2 - B2 -")).LowPass(1500).Normalize(0.5f)),
    };

    /// <summary>An explosion: a crack, a falling thump and a rumble darkening from one cutoff to another.</summary>
    private static SoundRecipe Blast(string name, float seconds, float brightHz, float darkHz, float thumpHz, float decay, int seed) =>
        R(name, seconds, seed)
            .Add(L.Noise(Brown).LowPass(brightHz, darkHz).Decay(decay),
                 L.Noise(White).HighPass(1500).For(0.15f).Decay(0.05f).Volume(0.6f),
                 L.Sweep(Sine, thumpHz * 1.6f, thumpHz).Decay(decay * 0.6f).Volume(0.9f))
            .Distort(2f).Normalize(0.95f);

    /// <summary>One small pop of a cluster, <paramref name="at"/> seconds in.</summary>
    private static L Pop(float at) => L.Noise(Brown).At(at).For(0.4f).LowPass(2500, 400).Decay(0.12f);
}
