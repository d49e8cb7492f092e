/*
 * Checks the bomber's flight from its start at x = 900 until it is removed: when and where it
 * releases, for which kinds, and what it logs. It flies 5 units per frame towards lower x, so
 * frame n finds it at 900 - 5n, and the expected frames follow from that. The kind passed to the
 * fixture decides the drop group, and the aim is read from Vars.flarePosX, which the tests that
 * depend on it set before spawning the bomber.
 */
using System.Numerics;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Weapons;

public sealed class BomberTests
{
    [Theory]
    [InlineData(BombType.SingleExplosion, 5.7f, 160, 100f, 50f)]
    [InlineData(BombType.Fragmentation, 5.7f, 160, 100f, 50f)]
    [InlineData(BombType.BunkerBuster, 5.7f, 160, 100f, 50f)]
    [InlineData(BombType.Napalm, 30.7f, 126, 270f, 125f)]
    [InlineData(BombType.Cassete, 30.7f, 126, 270f, 125f)]
    [InlineData(BombType.Radioactive, 30.7f, 126, 270f, 125f)]
    public void The_bomber_releases_its_bomb_once_at_its_drop_groups_frame_and_height(
        BombType kind, float height, int releaseFrame, float releaseX, float above)
    {
        // With the aim at 0 the low group releases 100 units ahead, at frame (900 - 100) / 5 =
        // 160, and the high group 270 ahead, at frame (900 - 270) / 5 = 126.
        using var f = WeaponsFixture.For(kind);
        f.Vars.flarePosX = 0f;
        var bomber = f.Spawn(f.Bomber, new Vector3(900f, height, 7f));

        // Stopping one frame short pins the release to a single frame: nothing has been dropped
        // here, and the next frame must drop it.
        f.Host.RunFrames(releaseFrame - 1);
        Assert.Empty(f.Live(WeaponsFixture.FlightName));
        Assert.False(bomber.GetComponent<planeScript>()!.isBombDropped);

        f.Host.RunFrame();
        var bomb = f.Single(WeaponsFixture.FlightName);
        Assert.NotNull(bomb);
        Near.Equal(new Vector3(releaseX, height, 7f), bomber.Transform.Position);
        // The dropped bomb has not run a frame yet: it sits where it was released.
        Near.Equal(new Vector3(releaseX, height + above, 7f), bomb!.Transform.Position);

        // Ids are gathered over 150 more frames, so a second bomb is noticed even if it appears
        // after the first has gone.
        var seen = new HashSet<long>();
        for (int i = 0; i < 150; i++)
        {
            f.Host.RunFrame();
            foreach (var e in f.Live(WeaponsFixture.FlightName)) seen.Add(e.Id);
        }
        Assert.Single(seen);
    }

    [Theory]
    [InlineData(BombType.Rocket)]
    [InlineData(BombType.Meteorite)]
    [InlineData(BombType.UFO)]
    public void A_bomber_of_a_kind_that_is_not_dropped_never_releases(BombType kind)
    {
        using var f = WeaponsFixture.For(kind);
        var bomber = f.Spawn(f.Bomber, new Vector3(900f, 5.7f, 0f));
        // After 300 frames the bomber is at 900 - 1500 = -600, still alive, so its component can
        // be read below.
        f.Host.RunFrames(300);
        Assert.Empty(f.Live(WeaponsFixture.FlightName));
        Assert.False(bomber.GetComponent<planeScript>()!.isBombDropped);
    }

    [Theory]
    [InlineData(BombType.SingleExplosion, 0f, 360)]
    [InlineData(BombType.Napalm, 0f, 360)]
    [InlineData(BombType.Rocket, 0f, 360)]
    // Aimed beyond the far edge, the bomber keeps flying until it has released.
    [InlineData(BombType.SingleExplosion, -1100f, 380)]
    public void The_bomber_is_removed_once_it_has_passed_the_far_edge_with_its_bomb_gone(BombType kind, float aimX, int lastFrame)
    {
        using var f = WeaponsFixture.For(kind);
        f.Vars.flarePosX = aimX;
        var bomber = f.Spawn(f.Bomber, new Vector3(900f, 5.7f, 0f));
        // Frame 360 puts the bomber at -900, the far edge. With the aim at -1100 the release comes
        // at -1000, in frame 1900 / 5 = 380, and the removal falls in that same frame. The rocket
        // has nothing to drop and does not wait.
        f.Host.RunFrames(lastFrame - 1);
        Assert.True(bomber.IsAlive);
        f.Host.RunFrame();
        Assert.False(bomber.IsAlive);
    }

    [Theory]
    [InlineData(BombType.SingleExplosion, 0f)]
    [InlineData(BombType.Cassete, 75f)]
    public void The_high_drop_group_lifts_the_bombers_model_by_75(BombType kind, float lift)
    {
        using var f = WeaponsFixture.For(kind);
        var bomber = f.Spawn(f.Bomber, new Vector3(900f, 30.7f, 0f));
        f.Host.RunFrame();
        var model = bomber.FindChild("Model")!;
        // The lift accounts for the difference in release heights: 125 - 75 leaves the same 50
        // above the model as in the low group.
        Assert.Equal(30.7f + lift, model.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_bomber_writes_the_bomb_information_line_when_it_starts()
    {
        using var f = WeaponsFixture.For(BombType.Napalm);
        // Set before the spawn, because the line written at the start already contains this aim as
        // its last value.
        f.Vars.flarePosX = -12.5f;
        f.Spawn(f.Bomber, new Vector3(900f, 30.7f, 0f));
        f.Host.RunFrame();
        Assert.Equal(1, f.LogCount(">>> Информация о бомбе в этой сессии:\n>> Название: Бомба\n>> ID бомбы: 0"
            + "\n> bombType: Napalm\n> lodModel: Flight\n> Взрыв в точке: -12.5"));
    }
}
