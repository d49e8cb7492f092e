/*
 * Checks the shipped content: the bomb catalogue, the sound table and the wiring of the shared
 * game state. The catalogue and sound tests read the data directly, while the others run a
 * headless host and look at the objects its scenes hold. The last group walks through each shipped
 * scene and the templates it reaches, and lists the fields that do not point at the shared Vars or
 * BombStats. Probe is a small component that lets one test watch that wiring from outside.
 */
using Cityfall.Content;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.State;

public sealed class CatalogueTests
{
    // Every name the game plays: the constants of SoundNames.
    private static readonly string[] s_soundNames = typeof(SoundNames)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so Create runs again
    /// each time.
    /// </summary>
    private readonly List<BombData> _bombs = BombCatalogue.Create();

    [Fact]
    public void The_catalogue_covers_every_kind_and_its_last_tsar_entry_is_the_largest_radioactive_bomb()
    {
        Assert.True(_bombs.Count >= 23);
        for (int k = 0; k <= 8; k++) Assert.Contains(_bombs, b => (int)b.bombType == k);
        var tsar = _bombs[TsarBombIndex];
        Assert.Equal(BombType.Radioactive, tsar.bombType);
        foreach (var b in _bombs)
        {
            // The largest bomb is skipped because the comparison is strict and it could not beat
            // itself. The others must be below it in both numbers, not just in one.
            if (b == tsar) continue;
            Assert.True(b.temperature < tsar.temperature && b.shockwave < tsar.shockwave, b.enName);
        }
    }

    [Fact]
    public void Free_entries_start_open_and_priced_ones_locked_with_rising_prices()
    {
        Assert.True(_bombs.Count(b => b.bombBuyPrice == 0) >= 2);
        // Holds the last price above zero. Free entries are skipped and do not reset it, so prices
        // 0, 100, 0, 200 pass, while 100, 100 fails.
        int last = 0;
        foreach (var b in _bombs)
        {
            Assert.Equal(b.bombBuyPrice != 0, b.isLocked);
            if (b.bombBuyPrice == 0) continue;
            Assert.True(b.bombBuyPrice > last, $"{b.enName} costs {b.bombBuyPrice}, not more than {last}");
            last = b.bombBuyPrice;
        }
    }

    [Fact]
    public void Every_entry_has_both_names_and_usable_numbers_at_level_zero()
    {
        Assert.All(_bombs, b =>
        {
            Assert.False(string.IsNullOrWhiteSpace(b.ruName));
            Assert.False(string.IsNullOrWhiteSpace(b.enName));
            Assert.InRange(b.temperature, 1f, 100f);
            Assert.InRange(b.shockwave, 1f, 200f);
            Assert.InRange(b.startCharges, 1, 8);
            Assert.Equal(0, b.bombLevel + b.temperatureLevel + b.shockwaveLevel + b.startChargesLevel);
        });
        // Equal counts mean that no two entries share an English name.
        Assert.Equal(_bombs.Count, _bombs.Select(b => b.enName).Distinct().Count());
    }

    [Fact]
    public void The_sound_table_holds_every_sound_name_once_and_the_catalogue_plays_only_those()
    {
        var names = SoundTable.Rows.Select(r => r.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // Both sides are sorted, so the order of the rows does not matter. Together with the check
        // for duplicates above, this means one row for each constant: a new sound name needs a
        // row, and a new row needs a name.
        Assert.Equal(s_soundNames.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        // The first argument is the allowed set and the second the one tested, so swapping them
        // would turn the rule round.
        Assert.Subset(s_soundNames.ToHashSet(StringComparer.Ordinal), BombCatalogue.UsedSounds().ToHashSet(StringComparer.Ordinal));
        var loops = SoundTable.Rows.Where(r => r.Loop).Select(r => r.Name).Order(StringComparer.Ordinal);
        // Compared with a sorted list, so a new looping sound must be placed here by the ordinal
        // order of its name, not at the end.
        Assert.Equal(new[] { SoundNames.CricketLoop, SoundNames.Geiger, SoundNames.MenuLoop, SoundNames.RainLoop }, loops);
    }

    [Fact]
    public void Every_sound_is_a_synthesised_clip_of_its_own_name_with_sound_in_it()
    {
        var table = SoundLibrary.CreateTable();
        Assert.Equal(SoundTable.Rows.Count, table.Length);
        foreach (var record in table)
        {
            var clip = record.clip!;
            Assert.Equal(record.soundName, clip.Name);
            Assert.InRange(clip.Length, 0.05f, 10f);
            // The largest absolute sample, as a clip can swing to either side of zero. A peak of
            // 0.1 or less counts as silence.
            float peak = 0f;
            foreach (var v in clip.Samples) peak = MathF.Max(peak, MathF.Abs(v));
            Assert.True(peak > 0.1f, $"{clip.Name} is silent");
        }
        // A second table hands out the same clip object, so clips are shared between tables and
        // not synthesised again.
        Assert.Same(table[0].clip, SoundLibrary.CreateTable()[0].clip);
    }

    [Fact]
    public void The_content_services_serve_the_whole_run_and_play_every_sound()
    {
        // The builders add nothing themselves, so the services found below cannot come from them.
        var scenes = new[]
        {
            SceneAssembly.Define(SceneNames.Menu, (_, _) => { }),
            SceneAssembly.Define("City", (_, _) => { }),
        };
        using var host = HeadlessHost.Create(scenes);
        host.Start().RunFrame();
        var sounds = Sounds.Instance!;
        var save = SaveManager.Instance!;
        host.App.LoadScene("City");
        host.RunFrames(2);

        Assert.Same(sounds, Sounds.Instance);
        Assert.Same(save, SaveManager.Instance);
        // The services live on across the load, but not as objects of the new scene: a hit here
        // would mean a second copy was left in it.
        Assert.Null(host.App.ActiveScene.FindByName("Sounds"));
        Assert.Same(SharedObjects.Of(host.App).Vars, save.vars);
        foreach (var name in s_soundNames) sounds.Play(name, 0f, false, 1f);
        // No warning and one history entry per name together show that each name was found and
        // played.
        Assert.Equal(0, host.App.Log.Count(LogLevel.Warning));
        Assert.Equal(s_soundNames.Length, host.App.Audio.History.Count);
    }

    [Fact]
    public void One_game_state_and_catalogue_serve_every_scene_and_the_copies_of_the_templates_it_refers_to()
    {
        // Only a field of the scene refers to the template: the binding pass follows it.
        var template = Template.Create("probe", e => e.AddComponent<Probe>());
        Probe? inMain = null, copied = null;
        // "Main" goes through SceneAssembly.Define, while "City" is a bare SceneDefinition. The
        // copy spawned in "City" therefore depends on its template having been bound through the
        // spawns field in "Main".
        var scenes = new[]
        {
            SceneAssembly.Define("Main", (s, _) =>
            {
                inMain = s.CreateEntity("p").AddComponent<Probe>();
                inMain.spawns = template;
            }),
            new SceneDefinition("City", s => copied = s.Spawn(template.Root).GetComponent<Probe>()),
        };
        using var host = HeadlessHost.Create(scenes);
        host.Start().RunFrame();
        // Changed before the load, so finding 77 in the second scene shows that the state was
        // carried over and not made anew.
        inMain!.vars!.money = 77;
        host.App.LoadScene("City");
        host.RunFrame();

        Assert.Same(inMain.vars, copied!.vars);
        Assert.Same(inMain.bombStats, copied.bombStats);
        Assert.Equal(77, copied.vars!.money);
        Assert.Same(SharedObjects.Of(host.App).Vars, copied.vars);
        Assert.Same(copied.bombStats, copied.vars.bombStats);
        Assert.Equal(SharedObjects.Version, copied.vars.version);
    }

    public static TheoryData<string> ShippedScenes() => new(GameContent.CreateScenes().Select(s => s.Name));

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void Every_game_state_and_catalogue_field_of_a_shipped_scene_and_its_templates_is_the_shared_one(string sceneName)
    {
        using var host = HeadlessHost.Create(GameContent.CreateScenes());
        host.Start(host.App.IndexOfScene(sceneName)).RunFrame();
        Assert.Equal(sceneName, host.App.ActiveScene.Name);
        var shared = SharedObjects.Of(host.App);
        var unbound = new List<string>();
        // Shared by the whole walk: Add answers false for a template already met, which saves
        // repeated work and ends the recursion when templates refer to each other.
        var seen = new HashSet<Template>();
        foreach (var root in host.App.ActiveScene.Roots) CollectUnbound(root, shared, seen, unbound);
        // These templates hang on the catalogue and not on a scene component, so the walk over the
        // roots would not reach them by itself.
        foreach (var bomb in shared.BombStats.bombs)
            foreach (var t in new[] { bomb.lodBombModel, bomb.baseExplosion, bomb.leveledExplosion })
                if (t is not null && seen.Add(t)) CollectUnbound(t.Root, shared, seen, unbound);
        Assert.Empty(unbound);
    }

    /// <summary>
    /// Goes depth first through the components, the templates their public fields hold, and then
    /// the child entities. The values are compared by reference, so a field left null is reported
    /// just like one that points at another instance.
    /// </summary>
    private static void CollectUnbound(Entity entity, SharedObjects shared, HashSet<Template> seen, List<string> unbound)
    {
        foreach (var component in entity.Components)
            foreach (var field in component.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            {
                var value = field.GetValue(component);
                if (field.FieldType == typeof(Vars) && value != shared.Vars) unbound.Add($"{component}.{field.Name}");
                if (field.FieldType == typeof(BombStats) && value != shared.BombStats) unbound.Add($"{component}.{field.Name}");
                if (value is Template t && seen.Add(t)) CollectUnbound(t.Root, shared, seen, unbound);
            }
        foreach (var child in entity.Transform.Children) CollectUnbound(child.Entity, shared, seen, unbound);
    }

    /// <summary>
    /// The test sets only spawns; vars and bombStats must be filled by the binding pass. The fields
    /// are public, like those CollectUnbound looks at.
    /// </summary>
    public sealed class Probe : Behaviour
    {
        public Vars? vars;
        public BombStats? bombStats;
        public Template? spawns;
    }
}
