using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The radiation warning sign: its wings light up one after another, each at full opacity and
/// fading out over <see cref="fadeDuration"/> seconds, for as long as the sign is shown.
/// </summary>
public sealed class RadScript : Behaviour
{
    public Image[] wings = Array.Empty<Image>();
    public float fadeDuration = 0.15f;

    protected override void OnFirstFrame()
    {
        foreach (var wing in wings) wing.Alpha = 0f;
        StartRoutine(Animate());
    }

    /// <summary>
    /// Lights the wings in turn, forever; the list is read again at every round. Each wing comes on
    /// at full opacity and fades linearly to nothing (a fade of no length, 0 or less or not a
    /// number, is one frame on), then the next one lights in the same frame. The wing's fade runs
    /// inside this one routine: a routine of its own per wing would be a new object five times a second.
    /// </summary>
    public IEnumerator Animate()
    {
        while (true)
        {
            if (wings.Length == 0)
                throw new InvalidOperationException($"{this}: the sign has no wings to light.");
            for (int i = 0; i < wings.Length; i++)
            {
                var wing = wings[i];
                wing.Alpha = 1f;
                if (!(fadeDuration > 0f))
                {
                    // Without a wait here the round of wings would go on for ever inside one frame.
                    yield return Wait.Frame;
                    wing.Alpha = 0f;
                    continue;
                }
                float t = 0f;
                while (t < fadeDuration)
                {
                    t += Time.DeltaTime;
                    wing.Alpha = 1f - MathX.Clamp01(t / fadeDuration);
                    yield return Wait.Frame;
                }
                wing.Alpha = 0f;
            }
        }
    }
}
