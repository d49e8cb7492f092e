namespace Cityfall.Engine;

/// <summary>Draws a frame at step 8; only the window host has one.</summary>
public interface IFrameDrawer
{
    void Draw(App app);
}
