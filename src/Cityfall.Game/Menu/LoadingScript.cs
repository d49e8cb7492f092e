using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The start-up scene's work: it aims the frame rate at the display's refresh rate and, after a
/// second of game time, lets the menu (second in the scene list) in; the menu is loaded in the
/// background from the start, so it is ready when the second is over. An optional bar shows the
/// way: half of it fills with the second, half with the load.
/// </summary>
public sealed class LoadingScript : Behaviour
{
    /// <summary>The start-up screen's progress bar; optional.</summary>
    public Image? progressBar;

    /// <summary>The frame rate aimed at when the display reports no usable rate.</summary>
    public const int FallbackFrameRate = 60;

    protected override void OnFirstFrame()
    {
        Device.TargetFrameRate = FrameRateFor(Device.RefreshRate);
        StartRoutine(LoadMenu());
    }

    /// <summary>The refresh rate rounded to whole frames, halves to even (59.94 gives 60); 60 for a rate of 0 or one that cannot be read.</summary>
    public static int FrameRateFor(RefreshRate rate)
    {
        float hertz = (float)rate.Value;
        // A display that answers 0 would otherwise mean "no limit" and spin the machine flat out.
        if (!float.IsFinite(hertz) || hertz < 0.5f) return FallbackFrameRate;
        return MathX.RoundToInt(hertz);
    }

    // The menu is built on the worker while the second of waiting runs, and goes in when the
    // second is over: the second is counted frame by frame, as a one-second wait would resume.
    private IEnumerator LoadMenu()
    {
        var load = App.LoadSceneInBackground(1);
        if (load is not null) load.AllowActivation = false;
        float due = Time.Time + 1f;
        while (Time.Time < due - 1e-6f)
        {
            ShowProgress(0.5f * (1f - (due - Time.Time)) + 0.5f * (load?.Progress ?? 0f));
            yield return null;
        }
        if (load is null) yield break;
        load.AllowActivation = true;
        while (load is { IsDone: false, IsCancelled: false })
        {
            ShowProgress(0.5f + 0.5f * load.Progress);
            yield return null;
        }
    }

    private void ShowProgress(float share)
    {
        if (progressBar is not null) progressBar.FillAmount = share;
    }
}
