namespace Cityfall.Engine;

/// <summary>A scene's physics: stepped at step 4 of the frame with a fixed 1/60 s step, then contacts are delivered.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Advances by one frame's game time in fixed steps, then delivers the contact hooks.</summary>
    internal void Simulate(float deltaTime) { }

    public void Dispose() { }
}
