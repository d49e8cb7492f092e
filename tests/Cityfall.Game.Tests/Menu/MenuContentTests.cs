/*
 * Runs the game's real scene list headless and checks the menu as a player meets it: the first
 * start, the city row, muting, which layer lies over which, the city pictures, and the fit of
 * texts and panels at several window sizes in English and Russian. Menu has to be called first: it
 * builds the host and waits for the menu scene, and Driver and its shortcuts work on that host.
 * The reward panel covers the menu at the start, so tests that go further claim the reward before
 * they click. Layout is judged on screen boxes and on the topmost element at a point.
 */
using System.Globalization;
using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Menu;

/// <summary>The real menu of the scene list, headless: what it offers, and that all of it fits every supported window.</summary>
public sealed class MenuContentTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    private HeadlessHost Menu(string language = "English", Vector2? screen = null, IPrefs? prefs = null, AdSettings? ads = null)
    {
        _host = HeadlessHost.Create(GameContent.CreateScenes(), prefs, new Chance(5), new Device(language, "US"), ads);
        // The culture follows the language, so expected texts such as "$6,000" do not hang on the
        // machine's own settings.
        _host.App.Device.Culture = CultureInfo.GetCultureInfo(language == "Russian" ? "ru-RU" : "en-US");
        if (screen is { } size) _host.Input.ScreenSize = size;
        _host.Start();
        Driver.WaitFor(SceneNames.Menu);
        return _host;
    }

    /// <summary>
    /// Made anew at each use from the current host, so Menu has to have run before; without it
    /// there is no host to drive.
    /// </summary>
    private MenuDriver Driver => new(_host!);

    private T Find<T>(string name) where T : class => Driver.Find<T>(name);

    private Entity Named(string name) => Driver.Named(name);

    private void Click(string name) => Driver.Click(name);

    [Fact]
    public void A_fresh_store_starts_at_the_menu_with_the_first_day_s_reward_offered_and_the_menu_music_playing()
    {
        var host = Menu();
        Assert.True(Named("DailyRewardPanel").ActiveSelf);
        // The reward is on offer but not yet paid, hence a balance of $0 beside 5000.
        Assert.Equal(5000, SharedObjects.Of(host.App).Vars.dailyRewardMoney);
        Assert.Equal("$0", Find<Label>("BalanceText").Text);
        Assert.True(Sounds.Instance!.loopSources.ContainsKey(SoundNames.MenuLoop));
        Assert.False(Named("CityPanel").ActiveSelf);
    }

    [Fact]
    public void The_city_panel_offers_every_city_of_the_table_in_order_the_first_open_and_the_rest_for_sale()
    {
        Menu();
        Driver.ClaimTheReward();
        Click("PlayButton");
        var carousel = Find<CityCarousel>("CityCarousel");
        var menu = Find<MenuScript>("MenuScript");
        // The selected city is an index into both lists, so they have to follow the table in the
        // same order; a shift would start a different city from the one shown.
        Assert.Equal(CityTable.Cities.Select(c => c.SceneName), menu.cityScenes);
        Assert.Equal(CityTable.Cities.Select(c => c.MenuEntry.Id), carousel.cities.Select(c => c.cityID));
        Assert.Equal(CityTable.Cities.Count, carousel.items.Count);
        Assert.False(carousel.cities[0].lockedByDefault);
        Assert.Equal("CITIES OPENED: 1/" + CityTable.Cities.Count.ToString(CultureInfo.InvariantCulture), Find<Label>("CitiesOpen").Text);
        // City 0 is the open one checked above; starting at 1 gives each later city a predecessor
        // for the price comparison.
        for (int i = 1; i < carousel.cities.Count; i++)
        {
            Assert.True(carousel.cities[i].lockedByDefault);
            Assert.True(carousel.cities[i].unlockPrice > carousel.cities[i - 1].unlockPrice, "prices do not rise along the row");
            Assert.True(carousel.items[i].Entity.FindChild("LockIcon")!.ActiveSelf);
        }
        // A purchase is stored under the city's id, so two cities sharing one would be bought
        // together.
        Assert.Equal(carousel.cities.Count, carousel.cities.Select(c => c.cityID).Distinct().Count());

        // A locked city cannot be started: the play control is hidden and the direct start refuses.
        Click("RightArrow");
        Assert.False(Named("PlayCityButton").ActiveSelf);
        Assert.Equal("$6,000", Find<Label>("Price").Text);
        // Calls the start directly, past the hidden control, and allows two frames in which a
        // wrongly accepted load would show.
        menu.LoadScene();
        _host!.RunFrames(2);
        Assert.Equal(SceneNames.Menu, _host.App.ActiveScene.Name);
    }

    [Fact]
    public void The_speaker_mutes_the_game_for_good_and_the_menu_starts_muted_after_that()
    {
        var host = Menu();
        Driver.ClaimTheReward();
        Click("MuteButton");
        Assert.True(SharedObjects.Of(host.App).Vars.isMuted);
        Assert.Equal(1, host.App.Prefs.GetInt("IsMuted"));
        Assert.False(Sounds.Instance!.loopSources.ContainsKey(SoundNames.MenuLoop));
        Assert.Same(SpeakerIcons.Muted, Find<Image>("MuteButton").Sprite);

        // Loading the menu again builds new objects, so the icon and the silence have to come from
        // the kept mute state and not from the earlier click.
        host.App.LoadScene(SceneNames.Menu);
        host.RunFrames(2);
        Assert.Same(SpeakerIcons.Muted, Find<Image>("MuteButton").Sprite);
        Assert.False(Sounds.Instance!.loopSources.ContainsKey(SoundNames.MenuLoop));
    }

    [Fact]
    public void Each_panel_covers_the_menu_under_it_and_takes_the_clicks_meant_for_what_it_covers()
    {
        var host = Menu();
        // The reward panel is over everything but the balance it pays into and the coins flying there.
        AssertOnlyUnder("DailyRewardPanel", "Balance", "RewardLabel", "CoinLayer");
        AssertCovered("DailyRewardPanel", "PlayButton", "BombCarousel", "AdsPrivacyButton", "VersionText", "MuteButton");
        Driver.ClaimTheReward();

        Click("PlayButton");
        host.RunSeconds(1f);
        AssertOnlyUnder("CityPanel", "MuteBack", "MuteButton", "NoMoney", "DailyRewardPanel", "Balance", "RewardLabel", "CoinLayer");
        AssertCovered("CityPanel", "PlayButton", "BombCarousel", "AdsPrivacyButton", "VersionText");
        // The click lands where the privacy control lies under the panel; had it gone through, the
        // consent dialog would be open.
        Click("AdsPrivacyButton");
        Assert.False(host.App.Consent.IsDialogOpen, "the ad settings took a click through the city panel");
    }

    [Fact]
    public void The_curtains_draw_over_the_menu_and_the_consent_dialog_and_the_advertisement_over_the_curtains()
    {
        var host = Menu(ads: new AdSettings { AdUnitId = "CF-HOUSE-INTERSTITIAL-1" });
        Driver.ClaimTheReward();
        Click("AdsPrivacyButton");
        var ads = host.App.FindWithTag(EmAds.AdsTag)!.GetComponent<EmAds>()!;
        Assert.NotNull(ads.interstitial);
        ads.interstitial!.Show();
        host.RunFrame();

        Assert.True(host.App.Consent.IsDialogOpen);
        Assert.True(host.App.Ads.IsShowing);
        var layers = new[] { "MenuCanvas", "Curtains", "ConsentDialog", "Interstitial" };
        var canvases = host.App.Interface.Canvases.Select(c => c.Entity.Name).ToList();
        // Canvases come in drawing order, the last one on top. Filtering to the four names keeps
        // that order and ignores other canvases.
        Assert.Equal(layers, canvases.Where(layers.Contains));
        Assert.Equal("Interstitial", canvases[^1]);
        Assert.Same(host.App.FindByName("Interstitial"), CanvasOf(host.App.Interface.ElementAt(Driver.CentreOf("AdsPrivacyButton"))));
    }

    // Nothing of the menu but the named top-level parts is drawn after (over) the panel.
    private void AssertOnlyUnder(string panel, params string[] over)
    {
        // Children draw in order, so those after the panel lie over it. The expected names must be
        // complete and in that same order.
        var parts = Named("MenuCanvas").Transform.Children.Select(c => c.Entity.Name).ToList();
        Assert.Equal(over, parts.Skip(parts.IndexOf(panel) + 1));
    }

    // The topmost element where each part shows is the panel's own: the part neither shows nor takes the pointer.
    private void AssertCovered(string panel, params string[] parts)
    {
        var cover = Named(panel);
        foreach (var part in parts)
        {
            var top = _host!.App.Interface.ElementAt(Driver.CentreOf(part));
            Assert.True(top is not null && (top.Entity == cover || IsUnder(top.Transform, cover.Transform)),
                $"{part} shows through {panel}: the pointer meets {top?.Entity.Name ?? "nothing"} there");
        }
    }

    private static Entity? CanvasOf(Graphic? element)
    {
        // Starts at the element itself and climbs to the nearest entity with a Canvas; a null
        // element gives null.
        for (var t = element?.Transform; t is not null; t = t.Parent)
            if (t.Entity.GetComponent<Canvas>() is not null) return t.Entity;
        return null;
    }

    [Fact]
    public void Every_city_has_a_picture_of_its_own_painted_from_its_layout()
    {
        var pictures = CityTable.Cities.Select(CityPictures.Of).ToList();
        for (int i = 0; i < pictures.Count; i++)
        {
            var image = pictures[i].Image;
            Assert.Equal((CityPictures.Width, CityPictures.Height), (image.Width, image.Height));
            var street = CityTable.Cities[i].Style.Street;
            bool hasStreets = false;
            // A sample of every third pixel in both directions is enough to find a street, and
            // hasStreets ends both loops at the first match.
            for (int y = 0; y < image.Height && !hasStreets; y += 3)
                for (int x = 0; x < image.Width && !hasStreets; x += 3)
                    hasStreets = Near(image.GetPixel(x, y), street, 0.06f);
            Assert.True(hasStreets, $"{CityTable.Cities[i].SceneName}'s picture shows no street");
            // Comparing with the earlier pictures alone covers each pair once.
            for (int j = 0; j < i; j++) Assert.NotEqual(pictures[j].Image.Pixels, image.Pixels);
        }
    }

    private static bool Near(Color a, Color b, float tolerance) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    /// <summary>
    /// Covers 4:3, 5:4, 16:10 and 16:9 windows. Both languages take part because the length of a
    /// text decides whether it fits its place.
    /// </summary>
    public static TheoryData<int, int, string> Screens() => new()
    {
        { 800, 600, "English" },
        { 800, 600, "Russian" },
        { 1024, 768, "Russian" },
        { 1280, 1024, "English" },
        { 1280, 800, "Russian" },
        { 1280, 720, "English" },
        { 1920, 1080, "Russian" },
        { 2560, 1440, "English" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_of_the_menu_is_cut_off_by_the_window_and_every_text_fits_its_place(int width, int height, string language)
    {
        var prefs = new MemoryPrefs();
        // The highest storable balance makes the balance text as long as it gets.
        prefs.SetInt(SaveManager.MONEY_KEY, StoredProgress.MaxMoney);
        Menu(language, new Vector2(width, height), prefs);
        AssertAllInside("the reward panel", width, height);
        Click("ClaimButton");
        // Half a second is past the checkmark's pop, which starts at twice its size, so the
        // overlap is measured at its resting size.
        _host!.RunSeconds(0.5f);
        AssertClearOfEachOther("Day1", "DayText", "Checkmark");
        _host.RunSeconds(2f);
        AssertAllInside("the menu", width, height);
        AssertClearOfEachOther("BombUpgradeButton", "Text", "Arrows");
        Click("PlayButton");
        _host!.RunSeconds(1f);
        AssertAllInside("the city panel", width, height);
        Click("RightArrow");
        _host.RunSeconds(1f);
        AssertAllInside("the city panel on a locked city", width, height);
    }

    // Each drawn element lies wholly inside the window or wholly outside it (a card the row has
    // moved away), and no text is wider than its place. The bomb strip runs across the whole
    // screen, so its cards slide off the window's sides: only their height must fit.
    private void AssertAllInside(string what, int width, int height)
    {
        var canvas = _host!.App.FindByName("MenuCanvas")!;
        var strip = _host.App.FindByName("BombCarousel")!.Transform;
        var corners = new Vector2[4];
        foreach (var graphic in canvas.GetComponentsInChildren<Graphic>())
        {
            // Fully transparent graphics and empty labels draw nothing, so they cannot be cut off.
            if (graphic.Color.A <= 0f || graphic is Label { Text.Length: 0 }) continue;
            var rect = graphic.RectTransform!;
            rect.GetScreenCorners(corners);
            // Corners 0 and 2 are opposite, so taking the minimum and maximum gives the box
            // whichever of them comes first.
            var min = Vector2.Min(corners[0], corners[2]);
            var max = Vector2.Max(corners[0], corners[2]);
            bool onStrip = IsUnder(rect.Transform, strip);
            // Half a pixel of slack absorbs rounding. In an 800 wide window a box from 790 to 810
            // is neither inside nor outside and fails, while one from 805 to 900 counts as moved
            // away; on the strip the sides are not tested.
            bool inside = (onStrip || (min.X >= -0.5f && max.X <= width + 0.5f)) && min.Y >= -0.5f && max.Y <= height + 0.5f;
            bool outside = max.X <= 0.5f || min.X >= width - 0.5f || max.Y <= 0.5f || min.Y >= height - 0.5f;
            Assert.True(inside || outside, $"{what}: {graphic} at {min} to {max} is cut off by a {width} x {height} window");
            if (graphic is Label label)
                Assert.True(label.PreferredSize.X <= rect.Rect.Width + 1f, $"{what}: \"{label.Text}\" is {label.PreferredSize.X:F0} wide in a place {rect.Rect.Width:F0} wide");
        }
    }

    // A picture on a slot or a control leaves the text beside it readable: a claimed day's checkmark,
    // grown back to its size, and the upgrade control's arrows.
    private void AssertClearOfEachOther(string owner, string text, string picture)
    {
        var parent = _host!.App.FindByName(owner)!;
        var label = parent.FindChild(text)!.GetComponent<Label>()!;
        var icon = parent.FindChild(picture)!;
        // A hidden picture covers nothing, so the overlap test would then prove nothing.
        Assert.True(icon.ActiveInHierarchy, $"{owner} shows no {picture}");
        var (iconMin, iconMax) = ScreenBox(icon.GetComponent<RectTransform>()!);
        var (placeMin, placeMax) = ScreenBox(label.RectTransform!);
        // A centred label draws its text's own size in the middle of its place.
        var half = label.PreferredSize * ((placeMax.X - placeMin.X) / label.RectTransform!.Rect.Width) / 2f;
        var (textMin, textMax) = ((placeMin + placeMax) / 2f - half, (placeMin + placeMax) / 2f + half);
        // The boxes must overlap on both axes to count; edges that merely touch do not.
        bool overlap = iconMin.X < textMax.X && textMin.X < iconMax.X && iconMin.Y < textMax.Y && textMin.Y < iconMax.Y;
        Assert.False(overlap, $"{owner}: the {picture} ({iconMin} to {iconMax}) covers \"{label.Text}\" ({textMin} to {textMax})");
    }

    private static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rect)
    {
        var corners = new Vector2[4];
        rect.GetScreenCorners(corners);
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        // Starts at the parent, so a transform is not under itself; AssertCovered therefore tests
        // the panel's own entity separately.
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }
}
