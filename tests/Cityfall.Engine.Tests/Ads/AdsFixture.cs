using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Ads;

/// <summary>A headless app with the ad network's house advertisement set, a watcher that counts the game's frames, and clicks on named elements.</summary>
internal sealed class AdsFixture : IDisposable
{
    public static readonly HouseAd House = new("Ad", "Tsar Bomba", "The biggest bang in the game.", "$300,000", null);

    public AdsFixture(string region = "US")
    {
        Host = HeadlessHost.Create(new[] { new SceneDefinition("Main", s => Watcher = s.CreateEntity("Watcher").AddComponent<FrameWatcher>()) },
            device: new Engine.Device("en", region));
        Host.App.Ads.HouseAds = () => House;
        Host.Start();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public App App => Host.App;
    public AdNetwork Ads => App.Ads;
    public FrameWatcher Watcher { get; private set; } = null!;

    /// <summary>Loads one interstitial (a frame passes for the answer).</summary>
    public Interstitial LoadOne()
    {
        Interstitial? loaded = null;
        Ads.CreateLoader().Load(new AdRequest("CF-TEST-1"), ad => loaded = ad, e => throw new InvalidOperationException(e.Description));
        Host.RunFrame();
        return loaded ?? throw new InvalidOperationException("no interstitial loaded");
    }

    /// <summary>Presses and releases the pointer on the middle of the element named <paramref name="name"/>.</summary>
    public void Click(string name)
    {
        var at = CentreOf(name);
        Host.Input.Press(at.X, at.Y);
        Host.RunFrame();
        Host.Input.Release();
        Host.RunFrame();
    }

    public Vector2 CentreOf(string name)
    {
        var corners = new Vector2[4];
        var entity = App.FindByName(name) ?? throw new InvalidOperationException($"nothing named {name} is on the screen");
        entity.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts its frame hooks and the presses it sees.</summary>
internal sealed class FrameWatcher : Behaviour
{
    public int Frames;
    public int Presses;
    public int Releases;

    protected override void OnFrame()
    {
        Frames++;
        if (Input.PointerWentDown) Presses++;
        if (Input.PointerWentUp) Releases++;
    }
}
