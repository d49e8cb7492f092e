using Cityfall.Content;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Cities;

/// <summary>Leaving a city lets it go: nothing the engine keeps (sounds played, kept services) holds an unloaded scene alive.</summary>
[Collection(MemoryCollection.Name)]
public sealed class CityReloadMemoryTests : IDisposable
{
    private const int Reloads = 30;
    private const long AllowedGrowthBytes = 4L * 1024 * 1024;

    private readonly HeadlessHost _host = HeadlessHost.Create(GameContent.CreateScenes(), random: new Chance(5));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Thirty_reloads_of_a_city_keep_managed_memory_near_the_first_load_and_free_every_scene_left()
    {
        int city = _host.App.IndexOfScene(CityTable.Cities[0].SceneName);
        var firstScene = LoadAndPlay(city);
        long first = ManagedAfterFullCollection();

        for (int i = 0; i < Reloads; i++) LoadAndPlay(city);
        long last = ManagedAfterFullCollection();

        Assert.False(firstScene.IsAlive, "the first city is still held after it was left");
        Assert.True(last - first < AllowedGrowthBytes,
            $"managed memory grew from {first / 1024 / 1024} MB to {last / 1024 / 1024} MB over {Reloads} reloads");
    }

    // A second in the city: its loops start and traffic sounds, so voices are made.
    private WeakReference LoadAndPlay(int city)
    {
        _host.Start(city);
        _host.RunSeconds(1f);
        return new WeakReference(_host.App.ActiveScene);
    }

    private static long ManagedAfterFullCollection()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
