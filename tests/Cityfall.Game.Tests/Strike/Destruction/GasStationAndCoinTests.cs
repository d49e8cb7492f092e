/*
 * Checks what a destroyed building leaves behind and how its coins are paid and stored. Contacts
 * are given to a BuildingBlock through TouchAll, with "Y", "R" and "F" as the kinds, and the tests
 * then compare the balance in Vars with the stored amount. The gas station tests also step time
 * across the delay before its explosion.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Destruction;

public sealed class GasStationAndCoinTests
{
    /// <summary>
    /// Both contacts pay at once, but only "Y" also stores the new balance here; after "R" the
    /// store is still empty, shown as -1.
    /// </summary>
    [Theory]
    [InlineData("Y", 20, 20)]
    [InlineData("R", 40, -1)]
    public void A_gas_station_leaves_remains_and_blows_up_with_a_lasting_zone_after_one_and_a_half_seconds(string contact, int coins, int stored)
    {
        using var block = new BuildingBlock(s => s.isGasStation = true);
        block.TouchAll(contact);
        Assert.Equal(coins, block.Vars.money);
        Assert.Equal(stored, block.StoredMoney);
        Assert.Equal(1, block.Live("Remains"));
        block.Host.RunSeconds(1.4f);
        Assert.True(block.Building.IsAlive);
        Assert.Empty(block.Roots("GasExplosion"));

        // The total is now 1.6 seconds, just past the delay that the 1.4 seconds above stopped
        // short of.
        block.Host.RunSeconds(0.2f);
        Assert.False(block.Building.IsAlive);
        Assert.Equal(block.Position, Assert.Single(block.Roots("GasExplosion")).Transform.Position);
        var zone = Assert.Single(block.Roots("GasZone"));
        Assert.Equal(new Vector3(75f, 1f, 75f), zone.Transform.LocalScale);
        Assert.Equal(12f, block.Rig.shakePower);
        Assert.Equal(2f, block.Rig.shakeDuration);
        Assert.Equal(1, block.Heard("fire"));
        Assert.Equal(1, block.Heard("gasstation"));

        // The zone must outlast the building that made it, and no second fire sound may start in
        // that time.
        block.Host.RunSeconds(30f);
        Assert.Single(block.Roots("GasZone"));
        Assert.Equal(1, block.Heard("fire"));
    }

    [Fact]
    public void A_gas_station_without_an_explosion_stays_marked_destroyed_and_ignores_every_later_contact()
    {
        // With no explosion template the building is never removed, so it is still there to
        // receive later contacts.
        using var block = new BuildingBlock(s => { s.isGasStation = true; s.gasStationExplosionPrefab = null; });
        block.TouchAll("R");
        block.Host.RunSeconds(5f);
        block.TouchAll("YF");

        Assert.True(block.Building.IsAlive);
        Assert.True(block.Script.destroyed);
        Assert.Equal(40, block.Vars.money);
        Assert.Equal(1, block.Live("Remains"));
        Assert.Equal(0, block.Heard("fire"));
    }

    [Fact]
    public void The_coins_of_a_destroyed_building_are_stored_when_the_city_is_left()
    {
        using var block = new BuildingBlock();
        block.TouchAll("R");
        block.Host.RunSeconds(3f);
        // Time alone stores nothing, so the 40 read below must come from leaving the scene.
        Assert.Equal(-1, block.StoredMoney);

        block.App.LoadScene("Other");
        block.Host.RunFrame();
        Assert.Equal(40, block.StoredMoney);
    }

    [Fact]
    public void The_coins_of_a_destroyed_building_are_stored_when_the_window_closes()
    {
        using var block = new BuildingBlock();
        block.TouchAll("R");
        // No frame runs between quitting and the check, so the coins have to be stored during the
        // call itself.
        block.App.Quit();
        Assert.Equal(40, block.StoredMoney);
    }
    /// <summary>
    /// "Y" pays 20, so int.MaxValue - 5 would wrap if simply added. "R" pays 40, which passes the
    /// limit by 10 in the third row and is capped without being stored. The last row stays under
    /// the limit and gets its full 20.
    /// </summary>
    [Theory]
    // balance before, contact, balance after and stored (-1: nothing stored)
    [InlineData(int.MaxValue - 5, "Y", StoredProgress.MaxMoney, StoredProgress.MaxMoney)]
    [InlineData(StoredProgress.MaxMoney - 5, "F", StoredProgress.MaxMoney, StoredProgress.MaxMoney)]
    [InlineData(StoredProgress.MaxMoney - 30, "R", StoredProgress.MaxMoney, -1)]
    [InlineData(StoredProgress.MaxMoney - 50, "Y", StoredProgress.MaxMoney - 30, StoredProgress.MaxMoney - 30)]
    public void Rewards_stop_at_the_most_coins_a_store_may_hold_instead_of_wrapping_negative(int before, string contact, int after, int stored)
    {
        using var block = new BuildingBlock();
        block.Vars.money = before;
        block.TouchAll(contact);

        Assert.Equal(after, block.Vars.money);
        Assert.Equal(stored, block.StoredMoney);
    }
}
