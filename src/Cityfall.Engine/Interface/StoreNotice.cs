using System.Numerics;

namespace Cityfall.Engine;

/// <summary>
/// A small line at the bottom of the screen, over every scene, that tells the player when progress
/// is not being saved, and when saving works again. It follows the store's status: it appears at
/// a change for the worse and stays while the problem lasts; "saved again" shows for a few
/// seconds. It lives on an entity kept across scene loads, made the first time it is needed, and
/// never takes the pointer.
/// </summary>
public sealed class StoreNotice
{
    /// <summary>How long "saved again" stays, in seconds of unscaled time.</summary>
    public const float SavedAgainSeconds = 6f;

    /// <summary>Draws over every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    private const float FontSize = 22f, Padding = 14f, BottomMargin = 8f;

    private readonly App _app;
    private readonly StoreNoticeTexts _texts;
    private PrefsStatus _seen = PrefsStatus.Saving;
    private Entity? _root;
    private RectTransform? _plate;
    private Label? _label;
    private double _hideAt = double.PositiveInfinity;

    internal StoreNotice(App app, StoreNoticeTexts texts)
    {
        _app = app;
        _texts = texts;
    }

    /// <summary>The line on screen now, or null.</summary>
    public string? Text => _root is { ActiveSelf: true } && _label is not null ? _label.Text : null;

    /// <summary>After every frame: follows a change of the store's status and hides "saved again" when its time is up.</summary>
    internal void Update()
    {
        var status = _app.Prefs.Status;
        double now = _app.Time.UnscaledTimeAsDouble;
        if (!ReferenceEquals(status, _seen))
        {
            bool recovered = _seen.IsProblem && !status.IsProblem;
            bool worse = status.IsProblem && status.Problem != _seen.Problem;
            _seen = status;
            if (worse) Show(_texts.For(status), double.PositiveInfinity);
            else if (recovered) Show(_texts.SavedAgain, now + SavedAgainSeconds);
        }
        if (now >= _hideAt) Hide();
    }

    private void Show(string text, double hideAt)
    {
        if (_root is null) Build();
        _label!.Text = text;
        _plate!.SizeDelta = _label.PreferredSize + new Vector2(2f * Padding, Padding);
        _root!.SetActive(true);
        _hideAt = hideAt;
    }

    private void Hide()
    {
        _root?.SetActive(false);
        _hideAt = double.PositiveInfinity;
    }

    private void Build()
    {
        _root = _app.KeptScene.CreateEntity("Store notice");
        _root.AddComponent<RectTransform>();
        _root.AddComponent<Canvas>().SortingOrder = SortingOrder;

        _plate = _root.CreateChild("Plate").AddComponent<RectTransform>();
        _plate.Anchor = new Vector2(0.5f, 0f);
        _plate.Pivot = new Vector2(0.5f, 0f);
        _plate.AnchoredPosition = new Vector2(0f, BottomMargin);
        var plate = _plate.Entity.AddComponent<Image>();
        plate.Color = new Color(0.08f, 0.08f, 0.1f, 0.78f);
        plate.RaycastTarget = false;

        var line = _plate.Entity.CreateChild("Text").AddComponent<RectTransform>();
        line.AnchorMin = Vector2.Zero;
        line.AnchorMax = Vector2.One;
        line.SizeDelta = Vector2.Zero;
        _label = line.Entity.AddComponent<Label>();
        _label.FontSize = FontSize;
        _label.Color = new Color(1f, 0.86f, 0.45f);
        _label.RaycastTarget = false;
    }
}
