/*
 * Takes a run from its arguments to an exit code: options, then the progress store, then the app
 * built on it, then the start scene, and last either a headless loop or a window. It returns 0 for
 * help or a finished run, 1 when another running game owns the store or the window does not open,
 * and 2 for arguments or a scene name it cannot use.
 */
using Cityfall;
using Cityfall.Content;
using Cityfall.Engine;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

// Sounds, shared pictures and compiled code are prepared in the background while the window opens.
WarmUp.Start();
var log = new Log();
var prefs = GameStore.Open(options.DataFolder, log);
if (prefs is null) return 1;
// Disposal happens on each return below, after that of signals, which is declared later. A store
// that is not disposable gives null here, and using skips null.
using var ownedStore = prefs as IDisposable;
var device = new Device(AppIdentity.OptionOrVariable(options.Language, AppIdentity.LanguageVariable), AppIdentity.OptionOrVariable(options.Region, AppIdentity.RegionVariable));
var scenes = GameContent.CreateScenes();
var app = new App(new AppOptions
{
    Scenes = scenes,
    Prefs = prefs,
    Log = log,
    Device = device,
    Random = new Chance(Environment.TickCount),
    StoreNoticeTexts = StoreNoticeLines.For(device.SystemLanguage),
    AdSettings = AdSettings.Read(Path.Combine(AppContext.BaseDirectory, AppIdentity.SettingsFileName), log),
    // The window stays live while a city or the menu builds behind the curtains.
    LoadScenesOnWorker = true,
});
using var signals = QuitSignals.Listen(app);

int startIndex = 0;
if (options.Scene is { } sceneName)
{
    // A negative index means that no scene matches the name.
    startIndex = SceneChoice.IndexOf(scenes, sceneName);
    if (startIndex < 0)
    {
        Console.Error.WriteLine(SceneChoice.Unknown(scenes, sceneName));
        return 2;
    }
}
app.LoadScene(startIndex);

if (options.Headless)
{
    var host = new HeadlessHost(app);
    host.RunFrames(options.Frames > 0 ? options.Frames : 600);
    Console.WriteLine($"Ran {app.Time.FrameCount} frames headless; scene \"{app.ActiveScene.Name}\".");
    host.Dispose();
    return 0;
}

var window = new WindowHost(app, new WindowOptions
{
    Title = AppIdentity.Title,
    Width = options.Width,
    Height = options.Height,
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
});
if (!window.TryOpen())
{
    Console.Error.WriteLine("Cityfall could not open its window (is a display available?). Try --headless for a run without one.");
    return 1;
}
window.Run();
return 0;
