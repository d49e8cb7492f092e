using System.Collections;
using System.Globalization;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

// The cards' looks, the frame around the centred card with its controls and prices, the level
// light, the count of unlocked bombs and the unlock purchase.
public sealed partial class CarouselScript
{
    public const float LevelLightAlpha = 0.7f;
    public const float LevelLightFadeSeconds = 0.3f;

    // What the price labels show now, so a frame that changes nothing writes no new text.
    [NotCopied] private ShownPrice _shownPrice;
    [NotCopied] private ShownPrice _shownUpgradePrice;

    private struct ShownPrice
    {
        public int Price;
        public CultureInfo? Culture;
    }

    private bool RussianCards => SystemLanguages.IsRussian(Device.SystemLanguage);

    /// <summary>Fills <paramref name="obj"/>'s background, picture and texts for the entry at <paramref name="index"/>.</summary>
    public void SetupBombVisual(Entity obj, int index)
    {
        var bomb = Catalogue.GetBomb(index);
        if (bomb is null) return;
        var background = obj.GetComponent<Image>();
        var picture = obj.FindChild("BombImage")?.GetComponent<Image>();
        var name = obj.FindChild("BombName")?.GetComponent<Label>();
        var level = obj.FindChild("BombLevel")?.GetComponent<Label>();
        if (bomb.isLocked)
        {
            if (bgLockedSprite is not null) Require(background, "the card's background").Sprite = bgLockedSprite;
            ShowPicture(picture, bomb, Color.Black);
            if (name is not null) name.Text = MoneyText.Dollars(bomb.bombBuyPrice, Device.Culture);
            if (level is not null) level.Text = RussianCards ? "ЗАКРЫТО!" : "LOCKED!";
            return;
        }
        int c = bgSprites.Count == 0 ? 0 : Math.Clamp(bomb.bombLevel, 0, bgSprites.Count - 1);
        if (background is not null && bgSprites.Count > 0) background.Sprite = bgSprites[c];
        ShowPicture(picture, bomb, Color.White);
        if (name is not null)
        {
            name.Text = RussianCards ? bomb.ruName : bomb.enName;
            ApplyGradient(name, c);
        }
        if (level is not null)
        {
            level.Text = (RussianCards ? "УРОВЕНЬ " : "LEVEL ") + (bomb.bombLevel + 1).ToString(CultureInfo.InvariantCulture);
            ApplyGradient(level, c);
        }
    }

    private static void ShowPicture(Image? picture, BombData bomb, Color tint)
    {
        if (picture is null) return;
        picture.Sprite = bomb.menuBombSprite;
        picture.Color = tint;
    }

    /// <summary>Gives <paramref name="text"/> the two colours of <paramref name="level"/>; a level without both colours changes nothing.</summary>
    public void ApplyGradient(Label? text, int level)
    {
        if (text is null || level < 0 || level >= nameTopColors.Count || level >= nameBottomColors.Count) return;
        text.GradientTop = nameTopColors[level];
        text.GradientBottom = nameBottomColors[level];
    }

    /// <summary>Re-does the card at <paramref name="index"/>, then the frame.</summary>
    public void RefreshBomb(int index)
    {
        if (index < 0 || index >= items.Count) return;
        SetupBombVisual(items[index].Entity, index);
        UpdateBesel();
    }

    /// <summary>The frame's colour, the controls and the prices for the centred card; restarts the level light when that card has just changed.</summary>
    public void UpdateBesel()
    {
        int i = currentIndex;
        var stats = Catalogue;
        if (i < 0 || i >= stats.bombs.Count) return;
        var bomb = stats.bombs[i];
        ChangeLevelLightColor(bomb.bombLevel, false);
        var language = Require(langImageBombstats);
        Color colour;
        if (bomb.isLocked)
        {
            colour = lockedTextColor;
            Require(upgradeButton).SetActive(false);
            Require(playButton).SetActive(false);
            Require(unlockButton).SetActive(true);
            ShowPrice(Require(priceText), bomb.bombBuyPrice, ref _shownPrice);
            language.UpgradeImage(-1);
        }
        else
        {
            int price = stats.GetBomb(GameState.bombSelected) is { } selected ? BombPrices.Upgrade(selected) : 0;
            int c = nameTopColors.Count == 0 ? 0 : Math.Clamp(bomb.bombLevel, 0, nameTopColors.Count - 1);
            language.UpgradeImage(c);
            colour = nameTopColors.Count == 0 ? Color.White : nameTopColors[c];
            Require(playButton).SetActive(true);
            Require(unlockButton).SetActive(false);
            ShowPrice(Require(upgradePriceText), price, ref _shownUpgradePrice);
            Require(upgradeButton).SetActive(c < StoredProgress.MaxLevel);
        }
        Require(besel).Color = colour with { A = 0.75f };
    }

    private void ShowPrice(Label text, int price, ref ShownPrice shown)
    {
        var culture = Device.Culture;
        if (price == shown.Price && culture == shown.Culture) return;
        text.Text = MoneyText.Dollars(price, culture);
        shown = new ShownPrice { Price = price, Culture = culture };
    }

    /// <summary>Starts the level light's fade for the centred card; unless forced, only in the frame the centred card changed.</summary>
    public void ChangeLevelLightColor(int level, bool force)
    {
        if (!force && currentIndex == GameState.bombSelected) return;
        bool locked = Catalogue.GetBombStatus(currentIndex);
        if (lightFadeCoroutine is { IsRunning: true }) StopRoutine(lightFadeCoroutine);
        lightFadeCoroutine = StartRoutine(FadeLevelLight(locked, level));
    }

    /// <summary>Fades the level light out (locked), or in from transparent to the level's colour at alpha 0.7, over 0.3 s of game time.</summary>
    public IEnumerator FadeLevelLight(bool isLocked, int level)
    {
        var light = Require(levelLightSR);
        const float duration = LevelLightFadeSeconds;
        float elapsed = 0f;
        var colour = light.Color;
        if (isLocked)
        {
            float startAlpha = colour.A;
            while (elapsed < duration)
            {
                elapsed += Time.DeltaTime;
                light.Color = colour with { A = startAlpha * (1f - MathX.Clamp01(elapsed / duration)) };
                yield return Wait.Frame;
            }
            light.Color = colour with { A = 0f };
            yield break;
        }
        var top = nameTopColors[level];
        colour = new Color(top.R, top.G, top.B, 0f);
        light.Color = colour;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            light.Color = colour with { A = LevelLightAlpha * MathX.Clamp01(elapsed / duration) };
            yield return Wait.Frame;
        }
        light.Color = colour with { A = LevelLightAlpha };
    }

    /// <summary>
    /// Buys the selected bomb. A bomb already unlocked is left alone; without the coins the
    /// not-enough-coins banner flashes and nothing changes. Otherwise the coins and the lock flag
    /// change together and are stored before any effect plays or any card is redrawn.
    /// </summary>
    public void UnlockBomb()
    {
        int s = GameState.bombSelected;
        var bomb = Catalogue.GetBomb(s);
        if (bomb is null || !bomb.isLocked) return;
        int price = bomb.bombBuyPrice;
        if (GameState.money < price)
        {
            noCoins?.NotEnoughCoins();
            return;
        }
        var save = Require(SaveManager.Instance, "the save manager");
        GameState.money -= price;
        bomb.isLocked = false;
        // The bomb and its price reach the store in one write; the rest of the progress follows.
        StoredProgress.WriteBomb(Prefs, s, bomb);
        save.SaveMoney();
        save.SaveBombs();

        Sounds.Instance?.Play(SoundNames.CashRegister, 0.1f, true, 1f);
        var balance = Require(mts);
        balance.UpdateMoney();
        balance.MakeRedThenWhite();
        Require(md).Decrease(price);
        buyEffect = Spawn(Require(buyEffectPrefab), PurchaseEffectPosition, System.Numerics.Quaternion.Identity);
        RefreshBomb(s);
        UpdateOpenedBombsText();
        Require(bmd).RefreshMaterial();
        UpdateBesel();
    }

    /// <summary>Where the unlock and upgrade effects are placed in the menu's world.</summary>
    public static readonly System.Numerics.Vector3 PurchaseEffectPosition = new(0f, 0f, -37f);

    /// <summary>Writes the count of unlocked bombs out of all bombs.</summary>
    public void UpdateOpenedBombsText()
    {
        if (openedBombsText is null) return;
        var bombs = Catalogue.bombs;
        int open = 0;
        for (int i = 0; i < bombs.Count; i++) if (!bombs[i].isLocked) open++;
        string lead = SystemLanguages.IsRussianGroup(Device.SystemLanguage) ? "ОТКРЫТО БОМБ: " : "UNLOCKED BOMBS: ";
        openedBombsText.Text = lead + open.ToString(CultureInfo.InvariantCulture) + "/" + bombs.Count.ToString(CultureInfo.InvariantCulture);
    }
}
