using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Ads;

/// <summary>
/// A headless game with the one kept advertising object ("Ads", tagged "Ads", with EmAds), the
/// offline network's house advertisement, and scenes "Main" and "Other" that carry what the test
/// asks for. The region, the network's fill and a stored consent answer are chosen before the start.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    public static readonly AdSettings Settings = new() { AdUnitId = "CF-TEST-1", PrivacyPolicyHost = "games.example.org" };

    public static readonly HouseAd House = new("Ad", "Tsar Bomba", "The biggest bang in the game.", "$300,000", null);

    private string _region = "US";
    private string _language = "English";
    private bool _fills = true;
    private ConsentState? _stored;
    private Action<Scene>? _build;

    public HeadlessHost Host { get; private set; } = null!;
    public App App => Host.App;
    public AdNetwork Network => App.Ads;
    public EmAds Ads { get; private set; } = null!;
    public Log Log => App.Log;

    public AdsFixture InRegion(string region) { _region = region; return this; }
    public AdsFixture WithLanguage(string language) { _language = language; return this; }
    public AdsFixture WithoutFill() { _fills = false; return this; }
    public AdsFixture WithStoredAnswer(ConsentState answer) { _stored = answer; return this; }
    public AdsFixture WithScene(Action<Scene> build) { _build = build; return this; }

    /// <summary>Makes the game with the advertising object and runs the first frame (its start).</summary>
    public AdsFixture Start(bool withAdsObject = true)
    {
        var scenes = new[] { new SceneDefinition("Main", s => _build?.Invoke(s)), new SceneDefinition("Other", s => _build?.Invoke(s)) };
        Host = HeadlessHost.Create(scenes, device: new Device(_language, _region), adSettings: Settings);
        Network.FillsRequests = _fills;
        Network.HouseAds = () => House;
        Network.CloseDelaySeconds = 0f;
        if (_stored is { } answer) App.Prefs.SetInt("Consent_" + EmAds.AdsPurpose, (int)answer);
        if (withAdsObject) Ads = AddAdsObject(App.KeptScene);
        Host.Start();
        Host.RunFrame();
        return this;
    }

    public static EmAds AddAdsObject(Scene scene)
    {
        var holder = scene.CreateEntity(EmAds.AdsName);
        holder.Tag = EmAds.AdsTag;
        var ads = holder.AddComponent<EmAds>();
        ads.adUnitId = Settings.AdUnitId;
        return ads;
    }

    /// <summary>Closes the shown advertisement and runs on until its next one has loaded.</summary>
    public void CloseTheAd()
    {
        Host.RunFrame();
        Assert.True(Network.CloseShowing(), "no advertisement could be closed");
        Host.RunFrames(3);
    }

    public void Click(string name)
    {
        var corners = new Vector2[4];
        (App.FindByName(name) ?? throw new InvalidOperationException($"nothing named {name}")).GetComponent<RectTransform>()!.GetScreenCorners(corners);
        var at = (corners[0] + corners[2]) / 2f;
        Host.Input.Press(at.X, at.Y);
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    /// <summary>Answers the open consent dialog with the toggle on or off.</summary>
    public void Answer(bool personalised)
    {
        if (!personalised) Click("Toggle " + EmAds.AdsPurpose);
        Click("Confirm");
        Host.RunFrame();
    }

    public List<string> Lines(LogLevel level)
    {
        var list = new List<string>();
        foreach (var l in Log.Lines) if (l.Level == level) list.Add(l.Text);
        return list;
    }

    public void Dispose() => Host?.Dispose();
}
