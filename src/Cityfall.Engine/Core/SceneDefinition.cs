namespace Cityfall.Engine;

/// <summary>A scene as the scene list knows it: a name and the function that builds it into an empty scene.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
