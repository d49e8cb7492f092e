using System.Collections;
using System.Globalization;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>
/// An animated counter of the city's interface, on a label: the destruction percentage, the coin
/// balance (counting up to each new balance) or the charges left of the selected bomb. Each new
/// value pops the text and shifts its colour from white toward red as the city falls or the
/// charges run out; the charge counter blinks once at most one charge is left.
/// </summary>
public sealed class CityDestructionText : Behaviour
{
    public Vars? vars;
    public BuildingsManager? bm;
    public BombStats? bombStats;
    public Label? textMesh;
    public HoldToSpawn? hts;
    public bool cityDestruction;
    public bool isCoins;
    public float animationTime = 0.3f;
    public float maxFontSize = 70f;
    public float baseFontSize = 48f;
    public float coinsCountingFontSize = 32f;
    public float coinsFinalFontSize = 24f;
    public Color coinsCountingColor = new(1f, 1f, 1f, 1f);
    public Color coinsFinalColor = new(1f, 235f / 255f, 4f / 255f, 1f);
    public Color startColor = new(1f, 1f, 1f, 1f);
    public Color targetRedColor = new(1f, 0f, 0f, 1f);
    public float blinkSpeed = 4f;
    [NotCopied] public Routine? animCoroutine;
    [NotCopied] public Routine? blinkCoroutine;
    [NotCopied] public Routine? coinsCoroutine;
    public BombType bombType;
    public int displayedCoins;
    public int lastCoinsValue = int.MinValue;
    public int lastCityDestructionValue = -1;

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);
    private Label Text => Require(textMesh);

    protected override void OnFirstFrame()
    {
        bombType = Catalogue.GetBombType(GameState.bombSelected);
        textMesh = Entity.GetComponent<Label>();
        baseFontSize = Text.FontSize;
        if (isCoins) StartAsCoinCounter();
        // Not an else: a counter marked both ways does both start steps.
        if (cityDestruction) lastCityDestructionValue = 100 - Tally.BuildingsLeftPercentage();
    }

    /// <summary>Shows the current value: a count-up to a new balance, or a pop to the new percentage or charge count.</summary>
    public void UpdateText()
    {
        if (isCoins) { RefreshCoins(); return; }
        float ratio = cityDestruction ? RefreshDestruction() : RefreshCharges();
        if (ratio < 0f) return;
        Pop(ratio);
    }

    /// <summary>Starts the blink unless one runs.</summary>
    public void StartBlinking()
    {
        if (blinkCoroutine is not null) return;
        blinkCoroutine = StartRoutine(BlinkText());
    }

    /// <summary>Stops the blink, if any, and shows the text fully opaque again.</summary>
    public void StopBlinking()
    {
        if (blinkCoroutine is not null)
        {
            StopRoutine(blinkCoroutine);
            blinkCoroutine = null;
        }
        if (textMesh is not null) textMesh.Alpha = 1f;
    }

    /// <summary>Counts the shown balance to <paramref name="targetValue"/> over a second, then eases into the resting size and colour.</summary>
    public IEnumerator AnimateCoins(int targetValue)
    {
        var text = Text;
        int startValue = displayedCoins;
        text.FontSize = coinsCountingFontSize;
        text.Color = coinsCountingColor;
        if (targetValue == startValue)
        {
            ShowCoins(targetValue);
            yield break;
        }
        const float duration = 1f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            float p = MathX.Clamp01(elapsed / duration);
            displayedCoins = MathX.RoundToInt(startValue + (float)(targetValue - startValue) * p);
            ShowCoins(displayedCoins);
            yield return Wait.Frame;
        }
        displayedCoins = targetValue;
        ShowCoins(targetValue);
        float time = 0f;
        while (time < animationTime)
        {
            time += Time.DeltaTime;
            float q = MathX.Clamp01(time / animationTime);
            text.FontSize = coinsCountingFontSize + (coinsFinalFontSize - coinsCountingFontSize) * q;
            text.Color = Blend(coinsCountingColor, coinsFinalColor, q);
            yield return Wait.Frame;
        }
        text.FontSize = coinsFinalFontSize;
        text.Color = coinsFinalColor;
    }

    /// <summary>Grows the text to <see cref="maxFontSize"/> and back over <see cref="animationTime"/>, flashing white and settling on <paramref name="targetColor"/>.</summary>
    public IEnumerator AnimateText(Color targetColor)
    {
        var text = Text;
        float time = 0f;
        var white = new Color(1f, 1f, 1f, 1f);
        text.Color = white;
        while (time < animationTime)
        {
            time += Time.DeltaTime;
            float p = time / animationTime;
            if (p < 0.5f) text.FontSize = baseFontSize + (maxFontSize - baseFontSize) * MathX.Clamp01(2f * p);
            else text.FontSize = maxFontSize + (baseFontSize - maxFontSize) * MathX.Clamp01(2f * (p - 0.5f));
            if (p > 0.5f) text.Color = Blend(white, targetColor, MathX.Clamp01(2f * (p - 0.5f)));
            yield return Wait.Frame;
        }
        text.FontSize = baseFontSize;
        text.Color = targetColor;
    }

    /// <summary>Pulses the text's alpha between 0.2 and 1 on game time until stopped.</summary>
    public IEnumerator BlinkText()
    {
        while (true)
        {
            float g = Time.Time * blinkSpeed;
            float pingPong = 1f - MathF.Abs(Modulo2(g) - 1f);
            Text.Alpha = 0.2f + 0.8f * pingPong;
            yield return Wait.Frame;
        }
    }

    private BuildingsManager Tally => Require(bm);

    private void StartAsCoinCounter()
    {
        int money = GameState.money;
        displayedCoins = money;
        lastCoinsValue = money;
        ShowCoins(money);
        Text.FontSize = coinsFinalFontSize;
        Text.Color = coinsFinalColor;
    }

    private void RefreshCoins()
    {
        int money = GameState.money;
        if (money == lastCoinsValue) return;
        lastCoinsValue = money;
        StopBlinking();
        StopRoutine(coinsCoroutine);
        coinsCoroutine = StartRoutine(AnimateCoins(money));
    }

    // The share destroyed, or -1 when the shown percentage is still right.
    private float RefreshDestruction()
    {
        int destroyed = 100 - Tally.BuildingsLeftPercentage();
        if (destroyed == lastCityDestructionValue) return -1f;
        lastCityDestructionValue = destroyed;
        Text.Text = destroyed.ToString(CultureInfo.InvariantCulture) + "%";
        StopBlinking();
        return destroyed / 100f;
    }

    // The share of charges spent; the text is rewritten every time, changed or not.
    private float RefreshCharges()
    {
        int bomb = GameState.bombSelected;
        int count = bombType is BombType.Rocket or BombType.Meteorite
            ? Require(hts).rocketsLeft
            : GameState.flareCount;
        Text.Text = count.ToString(CultureInfo.InvariantCulture);
        int start = Catalogue.GetStartCharges(bomb);
        // A bomb without charges shows full red instead of dividing by nothing.
        float spent = start < 1 ? 1f : 1f - (float)count / start;
        if (count <= 1) StartBlinking();
        else StopBlinking();
        return spent;
    }

    private void Pop(float ratio)
    {
        float k = MathF.Pow(MathX.Clamp01(ratio), 1.5f);
        var color = Blend(startColor, targetRedColor, k);
        StopRoutine(animCoroutine);
        animCoroutine = StartRoutine(AnimateText(color));
    }

    private void ShowCoins(int value) => Text.Text = MoneyText.Dollars(value, Device.Culture);

    // Unclamped per-channel blend, alpha included.
    private static Color Blend(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    private static float Modulo2(float x)
    {
        float m = x % 2f;
        return m < 0f ? m + 2f : m;
    }
}
