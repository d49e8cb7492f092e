using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>
/// What a process can prepare before the player asks for it, on a background thread started at
/// launch: the synthesised sounds, the pictures every city shares, and the compiled code of the
/// engine, the game and the content. The first screen and the first city then open without
/// waiting for them; whatever is not ready yet when it is needed is simply made then.
/// </summary>
public static class WarmUp
{
    /// <summary>Starts the preparation on a background thread of low priority and returns at once.</summary>
    public static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Warm-up" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        // The first screen needs the sounds and the shared state with its weapons; the first city the rest.
        var sounds = Task.Run(SoundLibrary.CreateTable);
        BuildSharedObjectsOnce();
        sounds.Wait();
        PaintSharedPictures();
        // A city's build first, the physics library at the first strike last; half the cores, the rest stay the game's.
        var engine = CodeWarmUp.EngineAssemblies().ToList();
        var order = new[] { typeof(WarmUp).Assembly, typeof(Vars).Assembly }.Concat(engine.OrderBy(a => a == typeof(App).Assembly ? 0 : 1));
        CodeWarmUp.Compile(order, Math.Max(1, Environment.ProcessorCount / 2));
    }

    // The first frame builds the game's shared state, catalogue and weapon templates: most of that
    // is compiling their code and painting their pictures, once per process. Built here once for a
    // game of its own while the window opens, they cost the first frame a few milliseconds.
    private static void BuildSharedObjectsOnce()
    {
        using var rehearsal = new App(new AppOptions { Scenes = GameContent.CreateScenes(), Log = new Log { Sink = null } });
        SharedObjects.Of(rehearsal);
    }

    private static void PaintSharedPictures()
    {
        _ = InterfaceSprites.Ratings;
        _ = InterfaceSprites.PopUpStars;
        _ = InterfaceSprites.OutOfChargesBanner;
        _ = InterfaceSprites.NoMoneyBanner;
        _ = SpeakerIcons.SoundOn;
        _ = SpeakerIcons.Muted;
        BombCarouselContent.PaintPictures();
        _ = WeaponIcons.Bomb;
        _ = WeaponIcons.Rocket;
        _ = WeaponIcons.Meteor;
        _ = WeaponIcons.Ufo;
        SkyMaterials.Create();
        _ = CityArt.Ring();
        _ = CityArt.Panel();
        _ = SceneryArt.Trees();
        _ = SceneryArt.Scorch();
        _ = SceneryArt.Glow();
        foreach (var city in CityTable.Cities) CityGround.Tile(city.Style.Ground);
    }
}
