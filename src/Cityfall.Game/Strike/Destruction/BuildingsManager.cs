using System.Globalization;
using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The city's destruction tally: registers the buildings standing when the city starts, answers
/// how many of them still stand, rates the destruction with stars and keeps the best result of
/// the city in the store. It refreshes the destruction and coin counters every 2 seconds. When the
/// game closes in the city (the window, a log-out, Ctrl+C) the best result is saved as when the city is left.
/// </summary>
public sealed class BuildingsManager : Behaviour
{
    /// <summary>Where the best destruction percentage of a city is kept, followed by the city index.</summary>
    public const string BestResultKey = "CITY_BEST_";

    public int initialBuildingsCount;
    public List<Entity> buildings = new();
    public Vars? vars;
    public InGameStarsImage? stars;
    public CanvasScript? cs;
    public CityDestructionText? cdt;
    public CityDestructionText? cdtDva;
    public int lastStars = -1;

    [NotCopied] private readonly List<Entity> _tagged = new();
    [NotCopied] private Action? _onQuitting;
    [NotCopied] private bool _listening;

    private Vars GameState => Require(vars);

    protected override void OnFirstFrame()
    {
        cdt = CounterTagged("CDT");
        cdtDva = CounterTagged("CDT2");
        InitializeBuildings();
        CallRepeating(UpdateCDT, 2f, 2f);
        _onQuitting = SaveBestResult;
        ListenForQuitting(true);
    }

    // Only once the buildings are registered: before that there is no result to save.
    protected override void OnEnabled() => ListenForQuitting(_onQuitting is not null);

    protected override void OnDisabled() => ListenForQuitting(false);

    /// <summary>Registers every building of the scene, once: an object tagged "Build" whose parent is not tagged "Build" itself.</summary>
    public void InitializeBuildings()
    {
        buildings.Clear();
        initialBuildingsCount = 0;
        _tagged.Clear();
        App.FindAllWithTag("Build", _tagged);
        foreach (var building in _tagged)
        {
            // Only the direct parent counts: the parts of a building carry the tag too.
            if (building.Parent is { } parent && parent.CompareTag("Build")) continue;
            buildings.Add(building);
            initialBuildingsCount++;
        }
        _tagged.Clear();
    }

    /// <summary>Refreshes the destruction counter, then the coin counter.</summary>
    public void UpdateCDT()
    {
        cdt?.UpdateText();
        cdtDva?.UpdateText();
    }

    /// <summary>How many registered buildings still stand; a building removed this frame counts until the frame ends.</summary>
    public int BuildingsLeft()
    {
        buildings.RemoveAll(static b => b is null || !b.IsAlive);
        return buildings.Count;
    }

    /// <summary>
    /// The share of registered buildings still standing, in whole percent (halves to even), and
    /// the star rating brought up to date. With nothing registered it is 0 and no rating is made.
    /// </summary>
    public int BuildingsLeftPercentage()
    {
        int left = BuildingsLeft();
        if (initialBuildingsCount == 0) return 0;
        float share = (float)left / initialBuildingsCount;
        share *= 100f;
        int leftPercent = MathX.RoundToInt(share);
        int rating = StarsFor(100 - leftPercent);
        if (rating != lastStars) ShowStars(rating);
        return leftPercent;
    }

    public int InitialBuildings() => initialBuildingsCount;

    /// <summary>
    /// Stores the destruction percentage as the city's best result when it beats the stored one,
    /// and flushes the store. A city without registered buildings has destroyed nothing and stores nothing.
    /// </summary>
    public void SaveBestResult()
    {
        int percent = 100 - BuildingsLeftPercentage();
        if (initialBuildingsCount == 0) return;
        string key = BestResultKey + GameState.citySelected.ToString(CultureInfo.InvariantCulture);
        int stored = Prefs.GetInt(key, 0);
        if (percent <= stored) return;
        Prefs.SetInt(key, percent);
        Prefs.Flush();
    }

    /// <summary>Three stars for all destroyed, two above 65 %, one above 32 %, else none.</summary>
    public static int StarsFor(int destroyedPercent)
    {
        if (destroyedPercent > 99) return 3;
        if (destroyedPercent > 65) return 2;
        if (destroyedPercent > 32) return 1;
        return 0;
    }

    private void ShowStars(int rating)
    {
        lastStars = rating;
        Require(stars).ChangeStars(rating);
        Require(cs).CreateStar(rating);
    }

    private void ListenForQuitting(bool listen)
    {
        if (listen == _listening || _onQuitting is null) return;
        if (listen) App.Quitting += _onQuitting;
        else App.Quitting -= _onQuitting;
        _listening = listen;
    }

    private CityDestructionText? CounterTagged(string tag) => FindWithTag(tag)?.GetComponent<CityDestructionText>();
}
