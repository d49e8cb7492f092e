/*
 * Checks what a building pays, stores, leaves behind and plays when zones or fire reach it. Each
 * test makes its own BuildingBlock, sends contacts with TouchAll or calls IgniteBuilding directly,
 * and compares the outcome. Where an outcome is drawn at random, a ScriptedChance supplies the
 * draws. Its queued values are listed in the order in which the script draws them, so an added or
 * moved draw in the game code shifts what a test gets.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Destruction;

public sealed class BuildingDamageTests
{
    /// <summary>
    /// With a reward of 10, a fire contact pays 10, a yellow break 20 and a red break 40, so "FY"
    /// gives 10 + 20 = 30 and "FR" 10 + 40 = 50. Once the building is broken, further contacts pay
    /// nothing: "RYF" stays at 40. Repeated fire keeps paying and sounding, but the ten fires are
    /// placed only once.
    /// </summary>
    [Theory]
    // contacts, coins, coins stored (-1: none), building still standing, remains, debris, fires placed, brick sounds, fire sounds
    [InlineData("Y", 20, 20, false, 1, 1, 0, 1, 0)]
    [InlineData("R", 40, -1, false, 0, 1, 0, 0, 0)]
    [InlineData("FFFFF", 50, 50, true, 0, 0, 10, 0, 5)]
    [InlineData("FR", 50, 10, false, 0, 1, 10, 0, 1)]
    [InlineData("YR", 20, 20, false, 1, 1, 0, 1, 0)]
    [InlineData("RYF", 40, -1, false, 0, 1, 0, 0, 0)]
    [InlineData("FY", 30, 30, false, 1, 1, 10, 1, 1)]
    public void Contacts_pay_store_and_leave_what_each_reaction_leaves(string contacts, int coins, int stored, bool standing,
        int remains, int debris, int fires, int bricks, int fireSounds)
    {
        using var block = new BuildingBlock();
        block.TouchAll(contacts);

        Assert.Equal(coins, block.Vars.money);
        // A red break pays without storing. "R" leaves nothing in the store, and "FR" leaves the
        // 10 that the fire contact had stored before.
        Assert.Equal(stored, block.StoredMoney);
        Assert.Equal(standing, block.Building.IsAlive);
        Assert.Equal(remains, block.Live("Remains"));
        Assert.Equal(debris, block.Roots("Debris").Count);
        // The fires lie at the top level and outlast the building: "FR" still finds all ten after
        // the break.
        Assert.Equal(fires, block.Roots("BuildingFire").Count);
        // One of three brick sounds is drawn, so only their sum is certain.
        Assert.Equal(bricks, block.Heard("bricks0") + block.Heard("bricks2") + block.Heard("bricks3"));
        Assert.Equal(fireSounds, block.Heard("fire"));
    }

    [Fact]
    public void A_burning_building_breaks_when_its_burning_time_is_over_and_the_red_zone_takes_it_sooner()
    {
        // Every draw in the middle of its range: 10 seconds of burning.
        using var burning = new BuildingBlock(random: new ScriptedChance());
        // The checks at 9.9 and 10.1 seconds close in on the 10 second burn from both sides.
        burning.TouchAll("F");
        burning.Host.RunSeconds(9.9f);
        Assert.True(burning.Building.IsAlive);
        burning.Host.RunSeconds(0.2f);
        Assert.False(burning.Building.IsAlive);
        // 10 for catching fire and 20 for breaking. Burning down pays, stores and leaves remains
        // as a yellow break does.
        Assert.Equal(30, burning.Vars.money);
        Assert.Equal(30, burning.StoredMoney);
        Assert.Equal(1, burning.Live("Remains"));

        // Here the burning time is not scripted. After 13 seconds the total is still 10 + 40 and
        // no remains have appeared, so the burning that had begun no longer acts on a building the
        // red zone took.
        using var struck = new BuildingBlock();
        struck.TouchAll("FR");
        struck.Host.RunSeconds(13f);
        Assert.Equal(50, struck.Vars.money);
        Assert.Equal(0, struck.Live("Remains"));
    }

    [Fact]
    public void A_burning_skyscraper_never_breaks_by_burning()
    {
        // 20 seconds is twice the burning time of the ordinary building above, and only the 10 for
        // catching fire is paid.
        using var block = new BuildingBlock(s => s.isSkyscraper = true);
        block.TouchAll("F");
        block.Host.RunSeconds(20f);
        Assert.True(block.Building.IsAlive);
        Assert.False(block.Script.destroyed);
        Assert.Equal(10, block.Vars.money);
    }

    [Fact]
    public void Ignition_burns_the_building_but_not_its_projected_shadows()
    {
        using var block = new BuildingBlock();
        // The child has both the shadow's name and a material with the shadow surface, so the test
        // does not tell which of the two spares it.
        var shadow = block.App.ActiveScene.CreateEntity("ProjectedShadow", block.Building.Transform).AddComponent<MeshRenderer>();
        var shadowMaterial = new Material("Shadow") { Surface = Surface.Shadow };
        shadow.SharedMaterial = shadowMaterial;
        block.TouchAll("F");

        Assert.Same(block.Burned, block.Building.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(shadowMaterial, shadow.SharedMaterial);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Without_a_box_or_a_fire_template_every_fire_contact_pays_and_warns_but_nothing_burns(bool withBox, bool withFire)
    {
        using var block = new BuildingBlock(s => { if (!withFire) s.buildingFire = null; }, withBox: withBox);
        // Without its box the building cannot be touched: the contacts are made by hand.
        block.Script.IgniteBuilding();
        block.Script.IgniteBuilding();

        Assert.Equal(20, block.Vars.money);
        // Nothing caught fire, so the building stays igniteable, and the second call pays and
        // warns again: 2 × 10 coins and two warnings.
        Assert.True(block.Script.igniteable);
        var expected = withBox ? "No fire prefab assigned" : "BoxCollider not found on House";
        Assert.Equal(2, block.Lines(LogLevel.Warning).FindAll(l => l == expected).Count);
        Assert.Empty(block.Roots("BuildingFire"));
    }

    [Fact]
    public void A_breaking_building_writes_its_brick_draw_to_the_log_and_plays_that_sound()
    {
        // The draw is an index into the three brick sounds bricks0, bricks2 and bricks3, so 2
        // picks bricks3.
        using var block = new BuildingBlock(random: new ScriptedChance().QueueInts(2));
        block.TouchAll("Y");
        Assert.Contains("RANDOM RANGE: '2'", block.Lines(LogLevel.Error));
        Assert.Equal(1, block.Heard("bricks3"));
    }

    /// <summary>
    /// The drawn number k counts steps of 90 degrees for a cubic prefab and of 180 degrees
    /// otherwise: 3 × 90 = 270 and 1 × 180 = 180.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 270f)]
    [InlineData(false, 1, 180f)]
    public void Remains_stand_under_the_container_where_the_building_stood_turned_by_a_quarter_or_half_turn(bool cubic, int k, float turn)
    {
        using var block = new BuildingBlock(s =>
        {
            s.isPrefabCubic = cubic;
            s.debrisPrefab = Template.Create("Debris", _ => { }); // no blast to draw from the same source
        }, random: new ScriptedChance().QueueFloats(1f, 0.4f).QueueInts(0, k)); // the brick sound's pitch, then the remains' shift
        // The first queued integer, 0, goes to the brick sound and only the second, k, to the
        // turn.
        block.TouchAll("Y");

        // The container has a single child, so the broken building itself must have left it.
        var remains = Assert.Single(block.Container.Transform.Children).Entity;
        Assert.Equal("Remains", remains.Name);
        var expected = block.Position + new Vector3(0f, 0f, 0.4f);
        Assert.True(Vector3.Distance(expected, remains.Transform.Position) < 1e-4f, $"at {remains.Transform.Position}");
        var forward = remains.Transform.Forward;
        var want = Vector3.Transform(Vector3.UnitZ, MathX.Euler(new Vector3(0f, turn, 0f)));
        // Compares directions rather than quaternions, since a quaternion and its negative stand
        // for the same rotation.
        Assert.True(Vector3.Distance(want, forward) < 1e-4f, $"forward {forward}");
    }

    [Fact]
    public void Debris_is_copied_at_the_building_turned_on_its_back()
    {
        using var block = new BuildingBlock(s => s.spawnOffset = new Vector3(0f, 1f, 0f));
        block.TouchAll("R");
        var debris = Assert.Single(block.Roots("Debris"));
        Assert.Equal(block.Position + Vector3.UnitY, debris.Transform.Position);
        // -90 degrees about x turns the template's forward straight up.
        Assert.True(Vector3.Distance(Vector3.UnitY, debris.Transform.Forward) < 1e-5f);
    }
    [Fact]
    public void The_debris_blast_centres_on_the_zone_that_broke_the_building_not_on_a_lasting_zone_elsewhere()
    {
        using var block = new BuildingBlock();
        var lasting = block.App.ActiveScene.CreateEntity("GasStationZone");
        lasting.Tag = "Y_ExpZone";
        // About 106 units from the building and tagged like the striking zone, so a search by tag
        // alone could pick it as the centre.
        lasting.Transform.Position = new Vector3(80f, 0f, 80f);
        lasting.Transform.LocalScale = new Vector3(75f, 1f, 75f);
        block.TouchAll("Y");
        // The touch frame breaks the building and copies the debris; one more frame lets the blast
        // act on the pieces.
        block.Host.RunFrame();

        var pieces = new List<Rigidbody>();
        block.Roots("Debris")[0].GetComponentsInChildren(pieces);
        Assert.Equal(3, pieces.Count);
        // A blast centred on the far zone should not give the pieces this much speed. The upper
        // bound allows 1 above the script's own limit.
        foreach (var piece in pieces)
            Assert.InRange(piece.Velocity.Length(), 5f, DestructibleExplosion.MaxPieceSpeed + 1f);
    }
}
