/*
 * Checks that the first DontDestroy entity outlives scene loads while later copies vanish, and
 * that DBG_FAMDestroy removes its own entity. The fixture puts both in whichever scene it builds,
 * so a load brings a fresh copy of each.
 */
using Cityfall.Engine;
using Cityfall.Game.Tests.State;

namespace Cityfall.Game.Tests.Menu;

public sealed class KeptObjectTests : IDisposable
{
    private readonly StateFixture _f = new StateFixture().WithScene((scene, _) =>
    {
        scene.CreateEntity("Keeper").AddComponent<DontDestroy>();
        scene.CreateEntity("Debug").AddComponent<DBG_FAMDestroy>();
    });

    public void Dispose() => _f.Dispose();

    private List<Entity> Keepers()
    {
        var all = new List<Entity>();
        // Keepers carry no tag of their own, so they are picked out of the untagged entities by
        // name.
        _f.App.FindAllWithTag("Untagged", all);
        return all.FindAll(e => e.Name == "Keeper");
    }

    [Fact]
    public void The_first_kept_object_survives_every_reload_and_the_copies_a_scene_brings_remove_themselves()
    {
        _f.Start();
        var first = DontDestroy.Instance!;

        _f.Load("Main");
        _f.Load("Other");
        _f.Load("Main");
        // The three loads brought three more keepers; a frame is run so that their removal has
        // taken effect before the count.
        _f.Host.RunFrame();

        Assert.Same(first, DontDestroy.Instance);
        Assert.True(first.Entity.IsAlive);
        Assert.Same(first.Entity, Assert.Single(Keepers()));
    }

    [Fact]
    public void The_debug_control_removes_its_own_object_at_the_end_of_the_frame()
    {
        _f.Start();
        var debug = _f.App.FindByName("Debug")!;

        debug.GetComponent<DBG_FAMDestroy>()!.DestroyAll();
        Assert.True(debug.IsAlive);
        _f.Host.RunFrame();

        Assert.False(debug.IsAlive);
    }
}
