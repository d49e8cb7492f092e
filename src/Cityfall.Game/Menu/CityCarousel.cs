using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The city panel's row of city cards: a drag or the arrows choose a city, which becomes
/// <see cref="Vars.citySelected"/> and is stored; a locked city offers its price instead of the
/// play control, and buying it pays the coins and stores the city as bought in one write. It
/// works only while the panel is shown, and sets itself up when the panel is first shown.
/// </summary>
public sealed class CityCarousel : Behaviour
{
    public Vars? vars;
    public MoneyTextScript? mts;
    public MoneyDecrease? md;
    public Label? citiesOpen;
    public Entity? cityCanvas;
    public Template? cityPrefab;
    public Entity? unlockButton;
    public Entity? playButton;
    public Label? unlockPriceText;
    public List<CityPrefab> cities = new();
    public Sprite? stars0;
    public Sprite? stars1;
    public Sprite? stars2;
    public Sprite? stars3;
    public float spacing = 800f;
    public float moveSpeed = 12f;
    public float centerScale = 1.2f;
    public float sideScale = 0.8f;
    public float swipeSensitivity = 1f;
    public List<RectTransform> items = new();
    public int currentIndex;
    public float targetX;
    public bool isDragging;
    public Vector2 lastPointerPos;
    public int lastIndex = -1;
    public DepletedUI? noCoins;

    public const string SelectedCityKey = "SelectedCity";
    public const string CityKeyPrefix = "CITY_";

    private static readonly Color LockedTint = Color.FromBytes(180, 100, 100);

    // The purchase key of each city, made once: the open test runs every frame.
    [NotCopied] private string[] _purchaseKeys = Array.Empty<string>();
    [NotCopied] private int _priceShownFor = -1;

    private Vars GameState => Require(vars);
    private Entity Panel => Require(cityCanvas);
    private Sounds Audio => Require(Sounds.Instance, "the audio service");
    private bool Russian => SystemLanguages.IsRussian(Device.SystemLanguage);

    protected override void OnFirstFrame()
    {
        noCoins = Require(FindWithTag("NoMoney")?.GetComponent<DepletedUI>(), "the not-enough-coins warning tagged \"NoMoney\"");
        lastIndex = currentIndex;
        Input.MultiTouchEnabled = true;
        GenerateCities();
        LoadSelectedCity();
        targetX = -spacing * currentIndex;
        UpdateOpenedCitiesText();
    }

    protected override void OnFrame()
    {
        if (!Panel.ActiveSelf) return;
        HandleSwipe();
        if (!isDragging) MoveCarousel();
        UpdateVisuals();
        GameState.citySelected = currentIndex;
        UpdateUnlockUI();
    }

    /// <summary>One card per city, in city-index order, under this component's object.</summary>
    public void GenerateCities()
    {
        var prefab = Require(cityPrefab);
        for (int i = 0; i < cities.Count; i++)
        {
            var card = Spawn(prefab, Transform);
            items.Add(Require(card.GetComponent<RectTransform>(), "a rectangle on the city card"));
            SetupCity(card, i);
        }
    }

    /// <summary>Restores the stored selection; one outside the list is brought into it, with a warning.</summary>
    public void LoadSelectedCity()
    {
        if (!Prefs.HasKey(SelectedCityKey)) return;
        int stored = Prefs.GetInt(SelectedCityKey);
        int kept = Math.Clamp(stored, 0, Math.Max(0, cities.Count - 1));
        if (kept != stored)
            Log.Warning(FormattableString.Invariant($"Stored \"{SelectedCityKey}\" = {stored} is not a city of the list; city {kept} is selected."));
        currentIndex = kept;
        GameState.citySelected = kept;
    }

    /// <summary>Writes "CITIES OPENED: k/n" (Russian on a Russian device), when the panel has such a label.</summary>
    public void UpdateOpenedCitiesText()
    {
        if (citiesOpen is null) return;
        int open = 0;
        for (int i = 0; i < cities.Count; i++) if (IsCityUnlocked(i)) open++;
        citiesOpen.Text = (Russian ? "ОТКРЫТО ГОРОДОВ: " : "CITIES OPENED: ")
            + open.ToString(CultureInfo.InvariantCulture) + "/" + cities.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Drag anywhere on the screen to move the row; a release picks the nearest card and stores it.</summary>
    public void HandleSwipe()
    {
        if (Input.PointerWentDown)
        {
            lastPointerPos = Input.PointerPosition;
            isDragging = true;
        }
        else if (Input.PointerHeld && isDragging)
        {
            var pointer = Input.PointerPosition;
            targetX += (pointer.X - lastPointerPos.X) * swipeSensitivity;
            lastPointerPos = pointer;
            targetX = MathX.Clamp(targetX, spacing * (1 - items.Count), 0f);
        }
        if (Input.PointerWentUp)
        {
            isDragging = false;
            currentIndex = Math.Clamp(MathX.RoundToInt(-targetX / spacing), 0, Math.Max(0, items.Count - 1));
            SaveSelectedCity();
        }
    }

    /// <summary>Eases the row toward the selected card.</summary>
    public void MoveCarousel() =>
        targetX += (-spacing * currentIndex - targetX) * MathX.Clamp01(moveSpeed * Time.DeltaTime);

    /// <summary>Places and scales the cards; a newly selected card plays the hover sound, higher the farther the row still has to go.</summary>
    public void UpdateVisuals()
    {
        float ease = MathX.Clamp01(8f * Time.DeltaTime);
        for (int i = 0; i < items.Count; i++)
        {
            var card = items[i];
            card.AnchoredPosition = new Vector2(spacing * i + targetX, 0f);
            float s = i == currentIndex ? centerScale : sideScale;
            card.Transform.LocalScale = Vector3.Lerp(card.Transform.LocalScale, new Vector3(s), ease);
        }
        if (currentIndex == lastIndex) return;
        lastIndex = currentIndex;
        float variation = MathX.Clamp(MathF.Abs(targetX + spacing * currentIndex) / Time.DeltaTime / 2000f, 0.8f, 1.5f);
        Audio.Play(SoundNames.Hover, variation, false, 10f);
    }

    /// <summary>The play control for an open city; the buy control with its price for a locked one.</summary>
    public void UpdateUnlockUI()
    {
        bool open = IsCityUnlocked(currentIndex);
        Require(playButton).SetActive(open);
        Require(unlockButton).SetActive(!open);
        if (open || _priceShownFor == currentIndex) return;
        var price = Require(unlockPriceText);
        price.Text = MoneyText.Dollars(cities[currentIndex].unlockPrice, Device.Culture);
        _priceShownFor = currentIndex;
    }

    /// <summary>Fills card <paramref name="obj"/> for city <paramref name="index"/>: name, picture, best result, stars and lock.</summary>
    public void SetupCity(Entity obj, int index)
    {
        var city = cities[index];
        bool open = IsCityUnlocked(index);
        var name = Child<Label>(obj, "CityName");
        var screenshot = Child<Image>(obj, "CityScreenshot");
        var lockIcon = Require(obj.FindChild("LockIcon"), "the card's \"LockIcon\"");
        var stars = Child<Image>(obj, "Stars");
        var bestScore = Child<Label>(obj, "CityBestScore");
        int best = BestResult(index);
        bool russian = Russian;
        name.Text = russian ? city.ruName : city.enName;
        bestScore.Text = (russian ? "РЕКОРД: " : "BEST RESULT: ") + best.ToString(CultureInfo.InvariantCulture) + "%";
        stars.Sprite = GetStarsSprite(best);
        screenshot.Sprite = city.citySprite;
        screenshot.Color = open ? Color.White : LockedTint;
        lockIcon.SetActive(!open);
    }

    /// <summary>Open when the city is not locked by default, or its purchase key holds exactly 1.</summary>
    public bool IsCityUnlocked(int index)
    {
        if (index < 0 || index >= cities.Count) return false;
        return !cities[index].lockedByDefault || Prefs.GetInt(PurchaseKey(index), 0) == 1;
    }

    /// <summary>The star picture for a best result: three at 100, two from 66, one from 33, else none.</summary>
    public Sprite? GetStarsSprite(int bestScore) => BuildingsManager.StarsFor(bestScore) switch
    {
        3 => stars3,
        2 => stars2,
        1 => stars1,
        _ => stars0,
    };

    /// <summary>
    /// Bound to the buy control. An open city costs nothing; short of coins, only the warning
    /// flashes. Otherwise the price, the bought flag and the save go together in one write,
    /// and only then do the sound, the cards and the money displays follow.
    /// </summary>
    public void BuyCurrentCity()
    {
        if (currentIndex < 0 || currentIndex >= cities.Count || IsCityUnlocked(currentIndex)) return;
        var city = cities[currentIndex];
        var state = GameState;
        if (state.money < city.unlockPrice)
        {
            Require(noCoins).NotEnoughCoins();
            return;
        }
        var save = Require(SaveManager.Instance, "the save manager");
        state.money -= city.unlockPrice;
        Prefs.SetInt(PurchaseKey(currentIndex), 1);
        save.SaveMoney();
        save.SaveBombs();

        Audio.Play(SoundNames.CashRegister, 0.1f, true, 1f);
        var balance = Require(mts);
        balance.UpdateMoney();
        balance.MakeRedThenWhite();
        Require(md).Decrease(city.unlockPrice);
        UpdateUnlockUI();
        RefreshCities();
        UpdateOpenedCitiesText();
    }

    /// <summary>Stores the city <paramref name="cityID"/> as bought, flushes, and fills every card again.</summary>
    public void UnlockCity(string cityID)
    {
        Prefs.SetInt(CityKeyPrefix + cityID, 1);
        Prefs.Flush();
        RefreshCities();
    }

    /// <summary>Fills every card again, in order.</summary>
    public void RefreshCities()
    {
        for (int i = 0; i < items.Count; i++) SetupCity(items[i].Entity, i);
    }

    /// <summary>Stores the selected city index, then flushes.</summary>
    public void SaveSelectedCity()
    {
        Prefs.SetInt(SelectedCityKey, currentIndex);
        Prefs.Flush();
    }

    /// <summary>Bound to the right arrow: one city on, the row jumps there; nothing at the last city.</summary>
    public void MoveRight()
    {
        if (currentIndex >= cities.Count - 1) return;
        currentIndex++;
        SaveSelectedCity();
        SnapToIndex();
    }

    /// <summary>Bound to the left arrow: one city back, the row jumps there; nothing at the first city.</summary>
    public void MoveLeft()
    {
        if (currentIndex <= 0) return;
        currentIndex--;
        SaveSelectedCity();
        SnapToIndex();
    }

    /// <summary>Puts the row at rest on the selected card.</summary>
    public void SnapToIndex() => targetX = -spacing * currentIndex;

    // The best result as the card shows it: a hand-edited value outside 0 to 100 is shown within it, with a warning.
    private int BestResult(int index)
    {
        string key = BuildingsManager.BestResultKey + index.ToString(CultureInfo.InvariantCulture);
        int best = Prefs.GetInt(key, 0);
        if (best is >= 0 and <= 100) return best;
        int kept = Math.Clamp(best, 0, 100);
        Log.Warning(FormattableString.Invariant($"Stored \"{key}\" = {best} is outside 0 to 100; the card shows {kept}."));
        return kept;
    }

    private string PurchaseKey(int index)
    {
        if (_purchaseKeys.Length != cities.Count) _purchaseKeys = new string[cities.Count];
        return _purchaseKeys[index] ??= CityKeyPrefix + cities[index].cityID;
    }

    private T Child<T>(Entity card, string name) where T : class =>
        Require(card.FindChild(name)?.GetComponent<T>(), $"the card's \"{name}\" with a {typeof(T).Name}");

}
