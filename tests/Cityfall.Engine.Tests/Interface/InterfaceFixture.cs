/*
 * Starts a headless app whose scene holds one canvas, and gives tests helpers to fill it and read
 * its mesh. The constructor runs the first frame, which loads the scene and calls the test's
 * callbacks, so the canvas properties are set when it returns. Disposing the fixture disposes the
 * host.
 */
using System.Numerics;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Interface;

/// <summary>A headless app on a screen of a chosen size, with one canvas built by the test.</summary>
internal sealed class InterfaceFixture : IDisposable
{
    public InterfaceFixture(float width, float height, Action<Entity>? build = null, Action<Scene>? scene = null)
    {
        void Build(Scene s)
        {
            CanvasEntity = s.CreateEntity("Canvas");
            CanvasEntity.AddComponent<RectTransform>();
            Canvas = CanvasEntity.AddComponent<Canvas>();
            build?.Invoke(CanvasEntity);
            scene?.Invoke(s);
        }
        Host = EngineFixture.Host(("Main", Build));
        // Set before the first frame, so the canvas is laid out at the test's size from the start.
        Host.Input.ScreenSize = new Vector2(width, height);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public App App => Host.App;
    public Entity CanvasEntity { get; private set; } = null!;
    public Canvas Canvas { get; private set; } = null!;

    /// <summary>A child element with its rectangle set; anchors default to the parent's centre.</summary>
    public static RectTransform Element(Entity parent, string name, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var e = parent.CreateChild(name);
        var rt = e.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin ?? new Vector2(0.5f);
        // Without anchorMax both anchors fall on anchorMin, so one argument pins the element to a
        // point: Vector2.One alone means the upper-right corner.
        rt.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image ImageOn(RectTransform rt, Color? color = null)
    {
        var image = rt.Entity.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>
    /// Builds at the current screen size on each call, so changes made since the last frame show.
    /// </summary>
    public InterfaceMesh Mesh() => App.Interface.BuildMesh(App.Input.ScreenSize, null);

    public void Dispose() => Host.Dispose();
}
