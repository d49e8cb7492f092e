using System.Globalization;
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The menu's bomb strip: one card per catalogue entry, the centred card being the selected
/// bomb. Swiped inside its zone (with inertia and a snap to the nearest card), moved a card at a
/// time by its arrow buttons, or carried to a tapped card. Every change of the centred card
/// selects that bomb, stores it under "SelectedBomb", plays "hover" and refreshes the stats panel.
/// This file holds the strip and the selection; the cards' looks, the frame with its controls,
/// the level light and the unlock purchase are in the partial file beside it.
/// </summary>
public sealed partial class CarouselScript : Behaviour
{
    public const string SelectedBombKey = "SelectedBomb";

    /// <summary>Pixels a press may travel and still count as a tap on a card rather than a swipe.</summary>
    public const float TapSlop = 12f;

    public Vars? vars;
    public BombStats? bombStats;
    public BSMScript? bsm;
    public MoneyDecrease? md;
    public MoneyTextScript? mts;
    public CityCarousel? cityCarousel;
    public Entity? rewardCanvas;
    public LangImageBombstats? langImageBombstats;
    public RectTransform? viewport;
    public bombModelDisplay? bmd;
    public Template? buyEffectPrefab;
    public Entity? buyEffect;
    public RectTransform? swipeZone;
    public Template? bombBGSprite;
    public Label? openedBombsText;
    public List<Sprite> bgSprites = new();
    public Sprite? bgLockedSprite;
    public Entity? unlockButton;
    public Entity? upgradeButton;
    public Entity? playButton;
    public Image? besel;
    public Label? priceText;
    public Label? upgradePriceText;
    public List<Color> nameTopColors = new();
    public List<Color> nameBottomColors = new();
    public Color lockedTextColor = new(0f, 1f, 0f, 1f);
    public float spacing = 110f;
    public float moveSpeed = 800f;
    public float centerScale = 1.2f;
    public float centerYOffset = 30f;
    public float minScale = 0.8f;
    public float scaleSpeed = 5f;
    public float bgFadeSpeed = 5f;
    public float bgMinAlpha = 0.2f;
    public float swipeSensitivity = 1f;
    public float inertiaDamping = 1800f;
    public float snapSpeed = 12f;
    public Entity? levelLight;
    public SpriteRenderer? levelLightSR;
    public float velocityX;
    public bool isDragging;
    public Vector2 lastPointerPos;
    public List<RectTransform> items = new();
    public List<Image?> bgImages = new();
    public int currentIndex;
    public bool isMoving;
    public float targetX;
    public float minX;
    public float maxX;
    public DepletedUI? noCoins;
    [NotCopied] public Routine? lightFadeCoroutine;

    // How far the press being followed has travelled, to tell a tap on a card from a swipe.
    [NotCopied] private float _pressTravel;

    private Vars GameState => Require(vars);
    private BombStats Catalogue => Require(bombStats);

    // The city carousel runs only while its panel is shown; either panel open leaves swipes to it.
    private bool PanelOpen =>
        cityCarousel is { IsActiveAndEnabled: true } cities && (cities.cityCanvas is null || cities.cityCanvas.ActiveInHierarchy)
        || rewardCanvas is { ActiveInHierarchy: true };

    /// <summary>A card's click: selects the card it was made for.</summary>
    public sealed class CardClick
    {
        public int capturedIndex;
        public CarouselScript? owner;

        public void OnClick() => owner?.OnCardTapped(capturedIndex);
    }

    // The stored selection is read when the carousel is created, so every other first-frame
    // hook of the menu (the stats panel's first refresh among them) already sees it.
    protected override void OnCreated() => LoadSelectedBomb();

    protected override void OnFirstFrame()
    {
        levelLightSR = Require(levelLight?.GetComponent<SpriteRenderer>(), "the level light's sprite");
        noCoins = FindWithTag("NoMoney")?.GetComponent<DepletedUI>();
        GenerateAll();
        UpdateOpenedBombsText();
        ChangeLevelLightColor(Catalogue.GetBombLevel(GameState.bombSelected), true);
        UpdateBesel();
    }

    protected override void OnFrame()
    {
        HandleSwipeInput();
        if (!isDragging) ApplyInertia();
        if (isMoving) MoveToTarget();
        UpdateVisuals();
    }

    // ---- the stored selection ----

    /// <summary>Restores the stored selection, when there is one; a value outside the catalogue is brought inside it.</summary>
    public void LoadSelectedBomb()
    {
        if (!Prefs.HasKey(SelectedBombKey)) return;
        int stored = Prefs.GetInt(SelectedBombKey);
        int count = Catalogue.bombs.Count;
        int index = count == 0 ? 0 : Math.Clamp(stored, 0, count - 1);
        if (index != stored)
            Log.Warning(FormattableString.Invariant($"Stored \"{SelectedBombKey}\" = {stored} is outside the catalogue of {count} bombs; bomb {index} is selected."));
        GameState.bombSelected = index;
        currentIndex = index;
    }

    public void SaveSelectedBomb()
    {
        Prefs.SetInt(SelectedBombKey, GameState.bombSelected);
        Prefs.Flush();
    }

    // ---- the strip ----

    public void GenerateAll()
    {
        var template = Require(bombBGSprite);
        int count = Catalogue.bombs.Count;
        for (int i = 0; i < count; i++)
        {
            var card = Spawn(template, Transform);
            bgImages.Add(card.GetComponent<Image>());
            SetupBombVisual(card, i);
            if (card.GetComponent<Button>() is { } button)
            {
                var click = new CardClick { capturedIndex = i, owner = this };
                button.AddListener(click.OnClick);
            }
            items.Add(Require(card.GetComponent<RectTransform>(), "the card template's rectangle"));
        }
        minX = 0f;
        maxX = spacing * (1 - items.Count);
        targetX = -currentIndex * spacing;
        SetAllPositions();
    }

    public void SetAllPositions()
    {
        for (int i = 0; i < items.Count; i++) items[i].AnchoredPosition = new Vector2(spacing * i + targetX, 0f);
    }

    public void HandleSwipeInput()
    {
        if (PanelOpen) return;
        if (ReadPointer(out var position, out bool held, out bool pressed, out bool released))
        {
            if (pressed)
            {
                _pressTravel = 0f;
                if (!IsInsideSwipeZone(position)) return;
                isMoving = false;
                isDragging = true;
                velocityX = 0f;
                lastPointerPos = position;
            }
            if (held && isDragging)
            {
                if (!IsInsideSwipeZone(position))
                {
                    isDragging = false;
                    return;
                }
                float moved = position.X - lastPointerPos.X;
                float d = moved * swipeSensitivity;
                targetX += d;
                lastPointerPos = position;
                velocityX = d / MathF.Max(Time.DeltaTime, 0.0001f);
                _pressTravel += MathF.Abs(moved);
            }
            if (released) isDragging = false;
        }
        ClampTarget();
        if (items.Count == 0) return;
        // A tap or an arrow move carries the strip to its card: the strip's offset does not
        // override that card until the move has arrived.
        if (!isMoving) currentIndex = Math.Clamp(MathX.RoundToInt(-targetX / spacing), 0, items.Count - 1);
    }

    // The primary touch where there is a touch screen, else the mouse's left button.
    private bool ReadPointer(out Vector2 position, out bool held, out bool pressed, out bool released)
    {
        if (Input.TouchSupported)
        {
            position = lastPointerPos;
            held = pressed = released = false;
            if (Input.TouchCount == 0) return true;
            var touch = Input.GetTouch(0);
            position = touch.Position;
            pressed = touch.Phase == TouchPhase.Began;
            released = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            held = !released;
            return true;
        }
        if (Input.MousePresent)
        {
            position = Input.MousePosition;
            held = Input.GetMouseButton(MouseButton.Left);
            pressed = Input.GetMouseButtonDown(MouseButton.Left);
            released = Input.GetMouseButtonUp(MouseButton.Left);
            return true;
        }
        position = default;
        held = pressed = released = false;
        return false;
    }

    public bool IsInsideSwipeZone(Vector2 screenPos) => swipeZone is not null && swipeZone.ContainsScreenPoint(screenPos);

    public void ApplyInertia()
    {
        float dt = Time.DeltaTime;
        if (MathF.Abs(velocityX) > 0.01f)
        {
            targetX += velocityX * dt;
            velocityX = MathX.MoveTowards(velocityX, 0f, inertiaDamping * dt);
        }
        else
        {
            targetX += (-currentIndex * spacing - targetX) * MathX.Clamp01(snapSpeed * dt);
        }
        ClampTarget();
    }

    public void ClampTarget()
    {
        if (targetX < maxX) targetX = maxX;
        else if (targetX > minX) targetX = minX;
    }

    public void MoveToTarget()
    {
        float a = -currentIndex * spacing;
        targetX = MathX.MoveTowards(targetX, a, moveSpeed * Time.DeltaTime);
        if (MathF.Abs(targetX - a) < 0.01f)
        {
            targetX = a;
            isMoving = false;
        }
    }

    public void UpdateVisuals()
    {
        float scaleStep = MathX.Clamp01(scaleSpeed * Time.DeltaTime);
        float fadeStep = MathX.Clamp01(bgFadeSpeed * Time.DeltaTime);
        for (int i = 0; i < items.Count; i++)
        {
            bool centred = i == currentIndex;
            var card = items[i];
            float s = centred ? centerScale : minScale;
            card.Transform.LocalScale = Vector3.Lerp(card.Transform.LocalScale, new Vector3(s), scaleStep);
            card.AnchoredPosition = new Vector2(spacing * i + targetX, card.AnchoredPosition.Y);
            if (bgImages[i] is { } background)
                background.Alpha = MathX.LerpUnclamped(background.Alpha, centred ? 1f : bgMinAlpha, fadeStep);
        }
        UpdateBesel();
        if (GameState.bombSelected != currentIndex) SelectCentredBomb();
    }

    private void SelectCentredBomb()
    {
        bool locked = Catalogue.GetBombStatus(currentIndex);
        Sounds.Instance?.Play(SoundNames.Hover, locked ? -0.3f : -0.1f, false, 12f);
        GameState.bombSelected = currentIndex;
        SaveSelectedBomb();
        bsm?.UpdateBombStatTexts();
    }

    public void MoveRight()
    {
        if (isMoving || currentIndex >= items.Count - 1) return;
        currentIndex++;
        JumpToCurrent();
    }

    public void MoveLeft()
    {
        if (isMoving || currentIndex - 1 < 0) return;
        currentIndex--;
        JumpToCurrent();
    }

    private void JumpToCurrent()
    {
        isMoving = true;
        velocityX = 0f;
        targetX = -currentIndex * spacing;
    }

    /// <summary>Carries the strip to card <paramref name="index"/>; an index that is no card is refused with a warning.</summary>
    public void OnItemClicked(int index)
    {
        if (index < 0 || index >= items.Count)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{this}: there is no card {index} to centre."));
            return;
        }
        currentIndex = index;
        isMoving = true;
        velocityX = 0f;
    }

    // A press that swiped the strip ends on whatever card now lies under the finger; only a
    // press that stayed put is a tap on that card.
    private void OnCardTapped(int index)
    {
        if (_pressTravel > TapSlop) return;
        OnItemClicked(index);
    }
}
