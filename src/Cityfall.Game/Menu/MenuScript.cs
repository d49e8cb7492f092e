using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The menu's coordinator: the menu music when it starts, the city panel's fades, the direct
/// start of the selected city and the claim of the daily reward. <see cref="cityScenes"/> names
/// the scene of every city by its city index; every way of starting a city goes through
/// <see cref="StartableCityScene"/>, which refuses an index outside the list, a locked bomb and a
/// locked city. One panel fade runs at a time: a new one replaces the one still running.
/// </summary>
public sealed class MenuScript : Behaviour
{
    public Vars? vars;
    public BombStats? bombStats;
    public RewardCoinBurst? rewardCoinBurst;
    public Entity? cityCanvas;
    public Entity? rewardCanvas;
    public CanvasGroup? rewardCanvasGroup;
    public MoneyTextScript? mts;
    public DailyRewardManager? dailyRewardManager;
    public MoneyDecrease? rewardMoneyEffect;
    public Entity? claimButton;
    public List<string> cityScenes = new();
    public CanvasGroup? cityCanvasGroup;

    /// <summary>Answers which cities are open; the city start refuses the others.</summary>
    public CityCarousel? cityCarousel;

    [NotCopied] private Routine? _fade;

    private const float PanelFadeSeconds = 0.3f;
    private const float RewardShownSeconds = 2f;
    private const float RewardFadeSeconds = 0.25f;

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);
    private Entity CityPanel => Require(cityCanvas);
    private CanvasGroup CityPanelGroup => Require(cityCanvasGroup);
    private Sounds Audio => Require(Sounds.Instance, "the audio service");

    protected override void OnFirstFrame()
    {
        var sounds = Audio;
        sounds.StopSceneLoops();
        sounds.PlayLoop(SoundNames.MenuLoop, 1f);
    }

    /// <summary>Bound to the city panel's play control: starts the selected city at once, without curtains.</summary>
    public void LoadScene()
    {
        if (StartableCityScene() is { } scene) App.LoadScene(scene);
    }

    /// <summary>
    /// The scene of the selected city when it may start, else null: an index outside
    /// <see cref="cityScenes"/> is logged as an error, a locked bomb refuses silently, a locked
    /// city with a warning. The range test comes first, so a bad index is reported even while
    /// the bomb is locked.
    /// </summary>
    public string? StartableCityScene()
    {
        int i = GameState.citySelected;
        if (i < 0 || i >= cityScenes.Count)
        {
            Log.Error("City scene index out of range!");
            return null;
        }
        if (Catalogue.GetBombStatus(GameState.bombSelected)) return null;
        if (cityCarousel is not null && !cityCarousel.IsCityUnlocked(i))
        {
            Log.Warning(FormattableString.Invariant($"City {i} is locked; buy it before playing it."));
            return null;
        }
        return cityScenes[i];
    }

    /// <summary>Opens (true) or closes (false) the city panel with a short fade and the button sound.</summary>
    public void ChooseCityCanvas(bool open)
    {
        StopRoutine(_fade);
        if (open)
        {
            Audio.Play(SoundNames.Button2, 0.1f, true, 1f);
            CityPanel.SetActive(true);
            _fade = StartRoutine(FadeCanvas(0f, 1f, PanelFadeSeconds));
        }
        else
        {
            Audio.Play(SoundNames.Button2, -0.4f, false, 1f);
            _fade = StartRoutine(FadeOutAndDisable(PanelFadeSeconds));
        }
    }

    /// <summary>Fades the city panel's shared alpha from <paramref name="from"/> to <paramref name="to"/>; the first frame already takes one step.</summary>
    public IEnumerator FadeCanvas(float from, float to, float duration)
    {
        yield return Fade(CityPanelGroup, from, to, duration);
    }

    /// <summary>The close: the panel drops to half opacity at once, fades out, then is switched off.</summary>
    public IEnumerator FadeOutAndDisable(float duration)
    {
        yield return FadeCanvas(0.5f, 0f, duration);
        CityPanel.SetActive(false);
    }

    /// <summary>
    /// Bound to the reward panel's claim control: pays the day's reward (never past the most coins
    /// a store may hold), stores it and the claimed day, then the effects, and closes the panel.
    /// </summary>
    public void ClaimReward()
    {
        var state = GameState;
        var save = Require(SaveManager.Instance, "the save manager");
        var days = Require(dailyRewardManager);
        var balance = Require(mts);
        Require(claimButton).SetActive(false);
        state.money = StoredProgress.AddMoney(state.money, state.dailyRewardMoney);
        Audio.Play(SoundNames.CashRegister, 0.1f, true, 1f);
        // The claimed day rides in the money's write: a crash can neither pay a day twice nor mark it paid unpaid.
        days.StoreClaimedToday();
        save.SaveMoney();
        save.SaveBombs();
        balance.UpdateMoney();
        balance.MakeGreenThenWhite();
        Require(rewardMoneyEffect).Decrease(state.dailyRewardMoney);
        days.MarkCurrentDayAsClaimed();
        days.SaveClaimedToday();
        Require(rewardCoinBurst).PlayEffect();
        StartRoutine(FadeAndCloseRewardCanvas());
    }

    /// <summary>Two seconds to enjoy the reward, a quarter-second fade, then the panel is off and ready for its next showing.</summary>
    public IEnumerator FadeAndCloseRewardCanvas()
    {
        yield return Wait.Seconds(RewardShownSeconds);
        var group = Require(rewardCanvasGroup);
        yield return Fade(group, 1f, 0f, RewardFadeSeconds);
        Require(rewardCanvas).SetActive(false);
        group.Alpha = 1f;
        Require(claimButton).SetActive(true);
    }

    private IEnumerator Fade(CanvasGroup group, float from, float to, float duration)
    {
        float t = 0f;
        group.Alpha = from;
        while (t < duration)
        {
            t += Time.DeltaTime;
            group.Alpha = from + (to - from) * MathX.Clamp01(t / duration);
            yield return Wait.Frame;
        }
        group.Alpha = to;
    }
}
