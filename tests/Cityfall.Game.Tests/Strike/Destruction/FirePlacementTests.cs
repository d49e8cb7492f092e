/*
 * Checks where a building's fires are placed when its box is turned, scaled and lifted. One test
 * scripts the random draws and compares a single fire with a known point on each face; the other
 * spawns 300 seeded fires and turns their positions back into the box's axes to test them against
 * its faces. Both set the fires off with an "F" contact on the block that House builds.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Game.Tests.Destruction;

public sealed class FirePlacementTests
{
    // The house stands at (5, 2, 5), turned a quarter about y, scaled (2, 3, 4) around a unit box
    // lifted by half a unit: the box's centre is at (5, 3.5, 5) and its half extents (1, 1.5, 2).
    private static readonly Quaternion Quarter = MathX.Euler(new Vector3(0f, 90f, 0f));
    private static readonly Vector3 Scale = new(2f, 3f, 4f);
    private static readonly Vector3 Centre = new(5f, 3.5f, 5f);
    private static readonly Vector3 Half = new(1f, 1.5f, 2f);

    /// <summary>
    /// The given random source decides the faces and offsets, so a scripted one must hold its draws
    /// in the order they are taken.
    /// </summary>
    private static BuildingBlock House(Chance random, int fires = 1, bool randomRotation = false) =>
        new(s =>
        {
            s.spawnCount = fires;
            s.useRandomRotation = randomRotation;
            s.Entity.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.5f, 0f);
        }, random: random, rotation: Quarter, scale: Scale);

    /// <summary>
    /// The coordinate across the chosen face is replaced by that face's half extent and the other
    /// two are kept: face 2 turns the draw (0.5, 0, 1) into (0.5, 0, -2). Face 4 is the roof, and
    /// no row stands for the bottom.
    /// </summary>
    [Theory]
    // face, rx, ry, rz drawn, where the fire lands in the box's own axes
    [InlineData(0, 0.5f, 1f, -1f, -1f, 1f, -1f)]
    [InlineData(1, 0.5f, -1.5f, 2f, 1f, -1.5f, 2f)]
    [InlineData(2, 0.5f, 0f, 1f, 0.5f, 0f, -2f)]
    [InlineData(3, -1f, 0.25f, 1f, -1f, 0.25f, 2f)]
    [InlineData(4, 0.5f, -1.5f, -2f, 0.5f, 1.5f, -2f)]
    public void Each_fire_lands_on_the_drawn_face_of_the_turned_and_scaled_box(int face, float rx, float ry, float rz, float lx, float ly, float lz)
    {
        // The fire sound's pitch is drawn first.
        var chance = new ScriptedChance().QueueInts(face).QueueFloats(1f, rx, ry, rz);
        using var block = House(chance);
        block.TouchAll("F");

        var fire = Assert.Single(block.Roots("BuildingFire"));
        var expected = Centre + Vector3.Transform(new Vector3(lx, ly, lz), Quarter);
        Assert.True(Vector3.Distance(expected, fire.Transform.Position) < 1e-4f, $"expected {expected}, got {fire.Transform.Position}");
        Assert.Equal(Quaternion.Identity, fire.Transform.Rotation);
    }

    [Fact]
    public void Many_random_fires_all_lie_on_the_walls_or_the_roof_and_none_on_the_bottom()
    {
        using var block = House(new Chance(7), fires: 300, randomRotation: true);
        block.TouchAll("F");

        var fires = block.Roots("BuildingFire");
        Assert.Equal(300, fires.Count);
        // Undoing the turn lets each position be compared with the half extents axis by axis.
        var inverse = Quaternion.Inverse(Quarter);
        int onRoof = 0, turned = 0;
        foreach (var fire in fires)
        {
            var p = Vector3.Transform(fire.Transform.Position - Centre, inverse);
            bool onWall = Near(MathF.Abs(p.X), Half.X) || Near(MathF.Abs(p.Z), Half.Z);
            bool onTop = Near(p.Y, Half.Y);
            Assert.True(onWall || onTop, $"{p} is on no wall and not on the roof");
            Assert.True(MathF.Abs(p.X) <= Half.X + 1e-3f && MathF.Abs(p.Y) <= Half.Y + 1e-3f && MathF.Abs(p.Z) <= Half.Z + 1e-3f, $"{p} is off the box");
            // A fire on the upper edge of a wall counts as both, so it is left out of the roof's
            // share.
            if (onTop && !onWall) onRoof++;
            if (fire.Transform.Rotation != Quaternion.Identity) turned++;
        }
        // An even choice among five faces gives about 60 of 300; the wide range leaves room for
        // chance.
        Assert.InRange(onRoof, 30, 100); // one face in five
        Assert.Equal(300, turned);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
