using System.Numerics;
using Cityfall.Engine;
using Cityfall.Game;

using static Cityfall.Content.InterfaceParts;

namespace Cityfall.Content;

/// <summary>
/// The first scene of the list: a short branded loading screen (the game's name over a dusk
/// gradient and a bar that fills) while the menu loads behind it, and the one advertising object,
/// named and tagged "Ads", kept for the whole run.
/// </summary>
public static class StartupScene
{
    public static SceneDefinition Definition { get; } = SceneAssembly.Define(SceneNames.Startup, Build);

    private static void Build(Scene scene, SharedObjects shared)
    {
        var app = scene.App;
        bool russian = SystemLanguages.IsRussianGroup(app.Device.SystemLanguage);
        var loading = scene.CreateEntity("Loading").AddComponent<LoadingScript>();
        loading.progressBar = Screen(scene, russian);
        AddAdvertising(scene);
        HouseAds.Attach(app);
    }

    // The one advertising object of the run: kept, so its trigger count and loaded advertisement cross scenes.
    private static void AddAdvertising(Scene scene)
    {
        var holder = scene.CreateEntity(EmAds.AdsName);
        holder.Tag = EmAds.AdsTag;
        holder.AddComponent<DontDestroy>();
        holder.AddComponent<EmAds>().adUnitId = scene.App.Ads.Settings.AdUnitId;
    }

    private static Image Screen(Scene scene, bool russian)
    {
        var root = scene.CreateEntity("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var back = root.CreateChild("Backdrop").AddComponent<RectTransform>();
        back.AnchorMin = Vector2.Zero;
        back.AnchorMax = Vector2.One;
        back.SizeDelta = Vector2.Zero;
        back.Entity.AddComponent<Image>().Sprite = Sprite.FromPixels("dusk", 4, 64,
            (_, y) => Color.Lerp(new Color(0.24f, 0.1f, 0.16f), new Color(0.04f, 0.05f, 0.12f), y / 63f));

        var title = Text(Element(root, "Title", Middle, new Vector2(0f, 60f), new Vector2(1600f, 220f)), "Cityfall", 170f);
        title.UseGradient = true;
        title.GradientTop = new Color(1f, 0.86f, 0.2f);
        title.GradientBottom = new Color(1f, 0.45f, 0.1f);
        var tagline = Text(Element(root, "Tagline", Middle, new Vector2(0f, -80f), new Vector2(1600f, 70f)),
            russian ? "Город ждёт удара" : "The city awaits the strike", 44f, bold: false);
        tagline.Color = new Color(0.85f, 0.86f, 0.92f);

        var track = Element(root, "Track", Middle, new Vector2(0f, -220f), new Vector2(700f, 16f));
        track.Entity.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.12f);
        var bar = Element(root, "ProgressBar", Middle, new Vector2(0f, -220f), new Vector2(700f, 16f)).Entity.AddComponent<Image>();
        bar.Color = new Color(1f, 0.72f, 0.2f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }
}
