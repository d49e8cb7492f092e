using System.Collections;
using System.Globalization;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>
/// The stats panel beside the bomb strip: the selected bomb's kind in the kind's colour, its
/// power, temperature, shockwave and charges typed out a character at a time in the device's
/// number format, four bars and the kind's sticker; and the upgrade purchase of its control.
/// </summary>
public sealed class BSMScript : Behaviour
{
    public Vars? vars;
    public BombStats? bombStats;
    public MoneyTextScript? mts;
    public MoneyDecrease? md;
    public CarouselScript? carousel;
    public Label? TEXT_BombClass;
    public Label? TEXT_BombPower;
    public Label? TEXT_BombTemp;
    public Label? TEXT_BombShockwave;
    public Label? TEXT_BombCharges;
    public BombStickerScript? bombSticker;
    public Template? upgradePartsPrefab;
    public Entity? upgradeParts;
    public BombStatsBarsScript? BAR_BombPower;
    public BombStatsBarsScript? BAR_BombTemp;
    public BombStatsBarsScript? BAR_BombShockwave;
    public BombStatsBarsScript? BAR_BombCharges;
    public float typingDelay = 0.02f;
    public BombType bombType = BombType.SingleExplosion;
    public string hexColor = "#FFF";
    public DepletedUI? noCoins;

    private static readonly string[] s_kindColors =
        { "#FFFFFF", "#dd3434", "#EC6F00", "#D20000", "#E3D600", "#b9b9b9", "#13CE00", "#D20000", "#00c8d2" };

    // The five typing routines of the latest refresh, and their label setters made once.
    [NotCopied] private readonly Routine?[] _typing = new Routine?[5];
    [NotCopied] private Action<string>[]? _setters;

    // Every text typed so far, cut into its growing prefixes once, so typing allocates nothing.
    [NotCopied] private readonly Dictionary<string, string[]> _prefixes = new(StringComparer.Ordinal);

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);

    protected override void OnFirstFrame()
    {
        noCoins = FindWithTag("NoMoney")?.GetComponent<DepletedUI>();
        UpdateBombStatTexts();
        Catalogue.carousel = FindWithTag("carousel")?.GetComponent<CarouselScript>();
    }

    /// <summary>Shows the selected bomb: kind colour and sticker and the bars at once, the texts typed from the start.</summary>
    public void UpdateBombStatTexts()
    {
        var stats = Catalogue;
        int s = GameState.bombSelected;
        var bomb = stats.GetBomb(s);
        if (bomb is null) return;
        var k = bomb.bombType;
        bombType = k;
        if ((int)k >= 0 && (int)k < s_kindColors.Length)
        {
            hexColor = s_kindColors[(int)k];
            Require(bombSticker).ChangeSticker((int)k);
        }
        foreach (var routine in _typing) StopRoutine(routine);

        float t = stats.GetTemperature(s), sw = stats.GetShockwave(s);
        int charges = stats.GetStartCharges(s);
        float power = 2f * t + 10f * bomb.temperatureLevel;
        float temperature = t / 10f + 10f * bomb.temperatureLevel;
        float shockwave = sw + 10f * bomb.shockwaveLevel;
        var culture = Device.Culture;
        var setters = _setters ??= new Action<string>[] { BombClassSetText, BombPowerSetText, BombTempSetText, BombShockwaveSetText, BombChargesSetText };
        _typing[0] = StartRoutine(TypeText(setters[0], stats.GetFrontendBombType(s)));
        _typing[1] = StartRoutine(TypeText(setters[1], power.ToString(culture) + " MT"));
        _typing[2] = StartRoutine(TypeText(setters[2], temperature.ToString(culture) + "K °C"));
        _typing[3] = StartRoutine(TypeText(setters[3], shockwave.ToString(culture) + " M"));
        _typing[4] = StartRoutine(TypeText(setters[4], charges.ToString(culture)));

        Require(BAR_BombPower).SetValue(power / 200f);
        Require(BAR_BombTemp).SetValue(temperature / 120f);
        Require(BAR_BombShockwave).SetValue(shockwave / 200f);
        Require(BAR_BombCharges).SetValue(charges * 0.125f);
    }

    /// <summary>Types <paramref name="fullText"/> into a label through <paramref name="setText"/>, one character every <see cref="typingDelay"/> seconds.</summary>
    public IEnumerator TypeText(Action<string> setText, string fullText)
    {
        var prefixes = PrefixesOf(fullText);
        for (int i = 0; i < prefixes.Length; i++)
        {
            setText(prefixes[i]);
            yield return Wait.Seconds(typingDelay);
        }
    }

    private string[] PrefixesOf(string text)
    {
        if (_prefixes.TryGetValue(text, out var known)) return known;
        var prefixes = new string[text.Length];
        for (int i = 0; i < text.Length; i++) prefixes[i] = text[..(i + 1)];
        _prefixes[text] = prefixes;
        return prefixes;
    }

    public void BombClassSetText(string text)
    {
        if (MathX.TryParseColor(hexColor, out var colour) && TEXT_BombClass is not null) TEXT_BombClass.Color = colour with { A = 1f };
        if (TEXT_BombClass is not null) TEXT_BombClass.Text = text;
    }

    public void BombPowerSetText(string text) { if (TEXT_BombPower is not null) TEXT_BombPower.Text = text; }

    public void BombTempSetText(string text) { if (TEXT_BombTemp is not null) TEXT_BombTemp.Text = text; }

    public void BombShockwaveSetText(string text) { if (TEXT_BombShockwave is not null) TEXT_BombShockwave.Text = text; }

    public void BombChargesSetText(string text) { if (TEXT_BombCharges is not null) TEXT_BombCharges.Text = text; }

    /// <summary>
    /// Upgrades the selected bomb by one level. A locked bomb or one at the top level is refused
    /// before anything is paid; without the coins the not-enough-coins banner flashes and nothing
    /// changes. Otherwise the coins and the four levels change together and are stored before any
    /// effect plays or anything is redrawn.
    /// </summary>
    public void ButtonForUpgradingBomb()
    {
        int s = GameState.bombSelected;
        var bomb = Catalogue.GetBomb(s);
        if (bomb is null) return;
        if (bomb.isLocked || bomb.bombLevel >= StoredProgress.MaxLevel)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Upgrade of bomb {s} refused: {(bomb.isLocked ? "it is locked" : $"it is at the top level ({bomb.bombLevel})")}."));
            return;
        }
        int price = BombPrices.Upgrade(bomb);
        if (GameState.money < price)
        {
            noCoins?.NotEnoughCoins();
            return;
        }
        var save = Require(SaveManager.Instance, "the save manager");
        var strip = Require(carousel);
        GameState.money -= price;
        Catalogue.RaiseLevels(s);
        // The new levels and their price reach the store in one write; the rest of the progress follows.
        StoredProgress.WriteBomb(Prefs, s, bomb);
        save.SaveMoney();
        save.SaveBombs();

        Sounds.Instance?.Play(SoundNames.CashRegister, 0.1f, true, 1f);
        Sounds.Instance?.Play(SoundNames.Upgrade, 0.1f, true, 0.5f);
        upgradeParts = Spawn(Require(upgradePartsPrefab), CarouselScript.PurchaseEffectPosition, System.Numerics.Quaternion.Identity);
        var balance = Require(mts);
        balance.UpdateMoney();
        balance.MakeRedThenWhite();
        Require(md).Decrease(price);
        UpdateBombStatTexts();
        strip.RefreshBomb(s);
        strip.UpdateBesel();
        strip.ChangeLevelLightColor(bomb.bombLevel, true);
    }
}
