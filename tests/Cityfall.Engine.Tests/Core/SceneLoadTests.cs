/*
 * Checks when a requested scene replaces the current one, what survives the change, and how
 * clashing or wrong requests end. A request only records the load; the next frame carries it out,
 * so tests look at the state before and after a RunFrame. Scene A holds a service that keeps
 * itself across loads through KeepAsSingle, and entities found in just one scene show which scene
 * is in.
 */
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>A single service as the game writes them: the first one becomes the instance and is kept, a later one removes itself.</summary>
    private sealed class Single : Behaviour
    {
        /// <summary>
        /// Looked up through the current app, not held in a static field, so every app can have its
        /// own.
        /// </summary>
        public static Single? Instance => App.Current?.GetSingle<Single>();
        public int Loaded;

        protected override void OnCreated()
        {
            // False means another instance is already kept; this one is then removed, and its
            // Loaded stays 0.
            if (!KeepAsSingle<Single>()) return;
            Loaded++;
        }
    }

    private static HeadlessHost TwoScenes() => EngineFixture.Host(("A", BuildA), ("B", s => s.CreateEntity("OnlyB")));

    private static void BuildA(Scene s)
    {
        s.CreateEntity("Service").AddComponent<Single>();
        s.CreateEntity("OnlyA");
    }

    [Fact]
    public void A_load_happens_at_the_start_of_the_next_frame_and_kept_entities_survive_it()
    {
        using var host = TwoScenes();
        host.RunFrame();
        var service = Single.Instance!;
        Assert.Equal("A", host.App.ActiveScene.Name);

        var load = host.App.LoadSceneInBackground("B")!;
        Assert.False(load.IsDone);
        Assert.Equal("A", host.App.ActiveScene.Name);
        host.RunFrame();
        Assert.True(load.IsDone);
        Assert.Equal("B", host.App.ActiveScene.Name);
        Assert.Null(host.App.FindByName("OnlyA"));
        Assert.True(service.Entity.IsAlive);
        Assert.Same(service, host.App.FindByName("Service")!.GetComponent<Single>());
    }

    [Fact]
    public void A_scene_loaded_again_brings_a_duplicate_service_that_removes_itself()
    {
        using var host = TwoScenes();
        host.RunFrame();
        var first = Single.Instance!;
        host.App.LoadScene(0);
        // The first frame loads A again and creates the duplicate; by the end of the second its
        // removal has been carried out.
        host.RunFrames(2);
        Assert.Same(first, Single.Instance);
        Assert.Equal(1, first.Loaded);
        var services = new List<Entity>();
        // An entity that was given no tag is found under "Untagged".
        host.App.FindAllWithTag("Untagged", services);
        Assert.Single(services, e => e.Name == "Service");
    }

    [Fact]
    public void A_second_request_in_the_same_frame_does_not_stack_and_bad_names_log_an_error()
    {
        using var host = TwoScenes();
        host.RunFrame();
        // The first request wins. The one for scene 0 is dropped, and the unknown name and the
        // index 7, in a list of two, give null.
        host.App.LoadScene("B");
        host.App.LoadScene(0);
        Assert.Null(host.App.LoadScene("Nowhere"));
        Assert.Null(host.App.LoadScene(7));
        host.RunFrame();
        Assert.Equal("B", host.App.ActiveScene.Name);
        // One more frame shows that the dropped request does not run late.
        host.RunFrame();
        Assert.Equal("B", host.App.ActiveScene.Name);
        Assert.True(host.App.Log.Has(LogLevel.Error, "Scene \"Nowhere\" is not in the scene list."));
    }

    [Fact]
    public void Two_apps_in_one_process_keep_their_own_single_services()
    {
        using var one = TwoScenes();
        one.RunFrame();
        var first = Single.Instance;
        using var two = TwoScenes();
        two.RunFrame();
        // If the apps shared the service, the second would count as a duplicate and Instance would
        // still be the first.
        Assert.NotSame(first, Single.Instance);
        Assert.Equal(1, Single.Instance!.Loaded);
    }

    [Fact]
    public void A_load_held_back_waits_whole_until_it_is_let_in()
    {
        using var host = TwoScenes();
        host.RunFrame();
        var load = host.App.LoadSceneInBackground("B")!;
        load.AllowActivation = false;
        host.RunFrames(5);
        Assert.Equal("A", host.App.ActiveScene.Name);

        load.AllowActivation = true;
        host.RunFrame();

        Assert.True(load.IsDone);
        Assert.Equal("B", host.App.ActiveScene.Name);
    }
}
