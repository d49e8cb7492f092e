using Cityfall.Engine;

namespace Cityfall.Content;

/// <summary>
/// The one way a scene of the game is built: the kept services and the shared game state and
/// catalogue first, then the scene's own objects, then one pass that binds every <c>vars</c> and
/// <c>bombStats</c> field of what was built to the shared ones. Scene builders never set those
/// fields by hand, and never place the services themselves.
/// </summary>
public static class SceneAssembly
{
    /// <summary>A scene definition named <paramref name="name"/> whose objects <paramref name="buildObjects"/> makes.</summary>
    public static SceneDefinition Define(string name, Action<Scene, SharedObjects> buildObjects) =>
        new(name, scene => Build(scene, buildObjects));

    /// <summary>Builds <paramref name="scene"/>: services, then <paramref name="buildObjects"/>, then the binding pass.</summary>
    public static void Build(Scene scene, Action<Scene, SharedObjects> buildObjects)
    {
        var shared = SharedObjects.Of(scene.App);
        shared.AddServices(scene);
        buildObjects(scene, shared);
        shared.Bind(scene);
    }
}
