using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Interface;

public class InterfaceFrameTests
{
    [Fact]
    public void Laying_out_hit_testing_and_building_the_mesh_allocate_nothing_once_warm()
    {
        using var f = new InterfaceFixture(1280, 720, c =>
        {
            for (int i = 0; i < 50; i++)
            {
                var rt = InterfaceFixture.Element(c, $"Row{i}", new Vector2(0, i * 20 - 500), new Vector2(600, 18));
                InterfaceFixture.ImageOn(rt, new Color(0, 0, 0, 0.5f)).FillMethod = i % 2 == 0 ? FillMethod.Radial360 : FillMethod.Horizontal;
                var label = InterfaceFixture.Element(rt.Entity, "Text", Vector2.Zero, new Vector2(600, 18)).Entity.AddComponent<Label>();
                label.Text = $"Строка {i}: $12,345";
                rt.Entity.AddComponent<Button>().AddListener(() => { });
            }
        });
        f.Host.Input.MoveTo(640, 360);
        for (int i = 0; i < 3; i++) { f.Host.RunFrame(); f.Mesh(); }

        // A per-frame allocation shows in every window; a one-off of the runtime (a method
        // tiering up on a loaded machine) shows in one at most, so the quietest window must be empty.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                f.Host.Input.MoveTo(600 + i, 300 + i);
                f.Host.RunFrame();
                f.App.Input.IsPointerOverInterface();
                f.Mesh();
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}
