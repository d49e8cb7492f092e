using System.Numerics;
using Cityfall.Content;
using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game.Tests.Strike.Weapons;

/// <summary>
/// Every kind of bomb delivered into the small test city with the real catalogue and templates,
/// called in by code the way the strike input does it, until its explosion appears.
/// </summary>
public sealed class StrikeEndToEndTests
{
    private static readonly Vector3 s_aim = new(-4f, 0f, 12f);

    public static TheoryData<BombType> Kinds()
    {
        var data = new TheoryData<BombType>();
        foreach (BombType kind in Enum.GetValues<BombType>()) data.Add(kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_reaches_the_ground_of_the_test_city_and_spawns_its_explosion(BombType kind)
    {
        using var host = HeadlessHost.Create(new[] { SceneAssembly.Define("TestCity", BuildCity) }, random: new Chance(6));
        var shared = SharedObjects.Of(host.App);
        var weapons = WeaponTemplates.Of(host.App);
        int index = shared.BombStats.bombs.FindIndex(b => b.bombType == kind);
        shared.Vars.bombSelected = index;
        var bomb = shared.BombStats.bombs[index];
        host.Start();
        host.RunFrame();

        CallInStrike(host.App, weapons, bomb, kind);
        string explosion = bomb.baseExplosion!.Name;
        Assert.True(host.RunUntil(() => Count(host.App, explosion) > 0, 60 * 30), $"no {explosion} within 30 s");

        var blast = Find(host.App, explosion)!;
        // The trigger touches when its lowest point reaches the ground: the blast sits up to a radius above it.
        Assert.InRange(blast.Transform.Position.Y, -6f, 5f);
        Assert.True(Vector2.Distance(new Vector2(blast.Transform.Position.X, blast.Transform.Position.Z), new Vector2(s_aim.X, s_aim.Z)) < 70f);
        Assert.Equal(kind == BombType.Radioactive, Count(host.App, "Radiation") > 0);
        Assert.NotNull(blast.GetComponentInChildren<ParticleEmitter>());
    }

    [Fact]
    public void The_bomber_and_every_projectile_of_a_strike_are_gone_once_it_is_over()
    {
        using var host = HeadlessHost.Create(new[] { SceneAssembly.Define("TestCity", BuildCity) }, random: new Chance(8));
        var shared = SharedObjects.Of(host.App);
        var weapons = WeaponTemplates.Of(host.App);
        int index = shared.BombStats.bombs.FindIndex(b => b.bombType == BombType.Cassete);
        shared.Vars.bombSelected = index;
        host.Start();
        host.RunFrame();
        CallInStrike(host.App, weapons, shared.BombStats.bombs[index], BombType.Cassete);
        host.RunSeconds(8f);
        Assert.Equal(0, Count(host.App, "Bomber"));
        Assert.Empty(host.App.FindAllWithTag("Bomb"));
    }

    private static void BuildCity(Scene scene, SharedObjects _)
    {
        TestScene.Build(scene);
        scene.FindWithTag("Grass")!.AddComponent<TestGround>();
    }

    /// <summary>What the strike input does for each kind once the aim point is known.</summary>
    private static void CallInStrike(App app, WeaponTemplates weapons, BombData bomb, BombType kind)
    {
        var scene = app.ActiveScene;
        var vars = SharedObjects.Of(app).Vars;
        if (planeScript.IsLowDrop(kind) || planeScript.IsHighDrop(kind))
        {
            vars.flarePosX = s_aim.X;
            vars.flarePosZ = s_aim.Z;
            float height = planeScript.IsLowDrop(kind) ? 5.7f : 30.7f;
            scene.Spawn(weapons.Bomber.Root, new Vector3(900f, height, s_aim.Z), Quaternion.Identity);
        }
        else if (kind == BombType.UFO)
        {
            scene.Spawn(weapons.Ufo.Root, s_aim, Quaternion.Identity);
        }
        else
        {
            bomb.lodBombModel!.Root.GetComponent<BombLogicScript>()!.targetPosition = s_aim;
            scene.Spawn(bomb.lodBombModel.Root, s_aim + new Vector3(100f, 75f, -100f), Quaternion.Identity);
        }
    }

    private static int Count(App app, string name)
    {
        int n = 0;
        foreach (var e in app.ActiveScene.Roots) if (e.IsLive && e.Name == name) n++;
        return n;
    }

    private static Entity? Find(App app, string name)
    {
        foreach (var e in app.ActiveScene.Roots) if (e.IsLive && e.Name == name) return e;
        return null;
    }

    /// <summary>
    /// Stands in for the ground's impact handling: a projectile tagged "Bomb" that touches the
    /// ground is made to explode, as the ground does on contact. The flat height field covers
    /// the test city's ground plane.
    /// </summary>
    private sealed class TestGround : Behaviour
    {
        protected override void OnCreated() =>
            Entity.AddComponent<GroundCollider>().SetGrid(new Vector3(-300f, 0f, -300f), 10f, 61, 61);

        protected override void OnContactBegin(Contact contact)
        {
            if (contact.OtherEntity.CompareTag("Bomb")) contact.OtherEntity.GetComponent<BombLogicScript>()?.Explode();
        }
    }
}
