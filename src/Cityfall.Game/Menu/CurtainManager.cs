using System.Collections;
using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The curtains: two screen panels that open when their scene starts and close before a scene is
/// loaded, the closed panels showing how far the next scene has loaded. It offers the curtain
/// forms of starting the selected city, going back to the menu and restarting the city; the
/// restart counts an advertisement trigger. The panels move by unscaled time.
/// </summary>
public sealed class CurtainManager : Behaviour
{
    public Vars? vars;
    public BuildingsManager? buildingsManager;
    public RectTransform? curtainTop;
    public RectTransform? curtainBottom;
    public float animationTime = 0.25f;
    public float curtainHeight = 1024f;
    public Routine? currentRoutine;
    public MenuScript? menuScript;

    /// <summary>Shown on the closed curtains while the next scene loads; its fill follows the load. Optional.</summary>
    public Image? loadingProgress;

    [NotCopied] private SceneLoad? _load;

    private RectTransform Top => Require(curtainTop);
    private RectTransform Bottom => Require(curtainBottom);

    /// <summary>True while a close runs, from the first step of the panels to the new scene.</summary>
    public bool IsClosing => currentRoutine is { IsRunning: true };

    protected override void OnCreated()
    {
        Log.Info("Awake Top = " + Format(Top.AnchoredPosition));
        if (loadingProgress is not null) loadingProgress.Entity.SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        Log.Info("Start Top = " + Format(Top.AnchoredPosition));
        StartRoutine(Open());
    }

    /// <summary>Closes the curtains, then loads <paramref name="sceneName"/>; a close already running gives way to this one.</summary>
    public void CurtainsCloseByName(string sceneName)
    {
        StopClose();
        currentRoutine = StartRoutine(Close(sceneName));
    }

    /// <summary>
    /// Closes the curtains, then loads the selected city: the same city test as the menu's direct
    /// start (an index outside the list is logged; a locked bomb or city refuses). Without the
    /// menu's script it only stops a running close.
    /// </summary>
    public void CurtainsCloseBySystem()
    {
        if (menuScript is null)
        {
            StopClose();
            return;
        }
        // A refused start leaves a close that is running alone, so the panels never stop half-way.
        if (menuScript.StartableCityScene() is not { } scene) return;
        StopClose();
        PlayButtonSound();
        currentRoutine = StartRoutine(Close(scene));
    }

    /// <summary>Saves the best result, closes the curtains and loads the menu; ignored while a close runs.</summary>
    public void GoToMenu()
    {
        if (IsClosing) return;
        PlayButtonSound();
        Tally.SaveBestResult();
        currentRoutine = StartRoutine(Close(SceneNames.Menu));
        Sounds.Instance?.StopLoop(SoundNames.Geiger);
    }

    /// <summary>Counts an advertisement trigger, saves the best result, closes the curtains and loads this scene again; ignored while a close runs.</summary>
    public void Restart()
    {
        if (IsClosing) return;
        if (FindWithTag(EmAds.AdsTag)?.GetComponent<EmAds>() is { } ads)
        {
            ads.ShowAd();
            Log.Error("AdsCount: " + ads.AdsCount.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            Log.Warning("CurtainManager: there is no object tagged \"Ads\" with EmAds; this restart counts no advertisement trigger.");
        }
        PlayButtonSound();
        Tally.SaveBestResult();
        currentRoutine = StartRoutine(Close(Scene.Name));
        Sounds.Instance?.StopLoop(SoundNames.Geiger);
    }

    private IEnumerator Open()
    {
        yield return Move(new Vector2(0f, curtainHeight), new Vector2(0f, -curtainHeight));
    }

    // The next scene builds while the panels close and goes in once they have. When some other
    // load is already under way, this one is asked for only after the panels have closed.
    private IEnumerator Close(string sceneName)
    {
        _load = App.SceneLoading is null ? App.LoadSceneInBackground(sceneName) : null;
        if (_load is not null) _load.AllowActivation = false;
        yield return Move(Vector2.Zero, Vector2.Zero);
        if (menuScript is not null) Log.Info("Load scene: " + sceneName);
        _load ??= App.LoadSceneInBackground(sceneName);
        if (_load is null)
        {
            yield return Open();
            yield break;
        }
        _load.AllowActivation = true;
        while (_load is { IsDone: false, IsCancelled: false })
        {
            ShowProgress(_load.Progress);
            yield return null;
        }
        // Only a failed build gets here with the scene still standing: open up again, the failure is logged.
        if (_load is { Failed: true })
        {
            ShowProgress(-1f);
            yield return Open();
        }
    }

    private IEnumerator Move(Vector2 topEnd, Vector2 bottomEnd)
    {
        var top = Top;
        var bottom = Bottom;
        var topStart = top.AnchoredPosition;
        var bottomStart = bottom.AnchoredPosition;
        float t = 0f;
        while (t < animationTime)
        {
            t += Time.UnscaledDeltaTime;
            float k = MathX.Clamp01(t / animationTime);
            top.AnchoredPosition = topStart + (topEnd - topStart) * k;
            bottom.AnchoredPosition = bottomStart + (bottomEnd - bottomStart) * k;
            yield return null;
        }
        top.AnchoredPosition = topEnd;
        bottom.AnchoredPosition = bottomEnd;
    }

    private void StopClose()
    {
        StopRoutine(currentRoutine);
        _load?.Cancel();
        _load = null;
        ShowProgress(-1f);
    }

    // A share below 0 hides the display.
    private void ShowProgress(float share)
    {
        if (loadingProgress is null) return;
        bool shown = share >= 0f;
        if (loadingProgress.Entity.ActiveSelf != shown) loadingProgress.Entity.SetActive(shown);
        if (shown) loadingProgress.FillAmount = share;
    }

    private static void PlayButtonSound() => Sounds.Instance?.Play(SoundNames.Button2, 0.1f, true, 1f);

    private BuildingsManager Tally => Require(buildingsManager);

    private static string Format(Vector2 offset) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1})", offset.X.ToString("F2", CultureInfo.InvariantCulture), offset.Y.ToString("F2", CultureInfo.InvariantCulture));
}
