using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Cityfall.Engine;

/// <summary>What the window shows when no renderer is installed: a sky gradient and the scene's name.</summary>
internal sealed class PlaceholderDrawer : IFrameDrawer
{
    public void Draw(App app)
    {
        BeginDrawing();
        int w = GetScreenWidth(), h = GetScreenHeight();
        DrawRectangleGradientV(0, 0, w, h, new RColor(88, 150, 220, 255), new RColor(200, 225, 245, 255));
        DrawRectangle(0, h * 2 / 3, w, h / 3, new RColor(90, 140, 70, 255));
        DrawText("Cityfall - " + app.ActiveScene.Name, 20, 20, 30, new RColor(20, 30, 40, 255));
        EndDrawing();
    }
}
