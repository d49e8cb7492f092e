namespace Cityfall.Engine;

/// <summary>A scene load under way; <see cref="IsDone"/> turns true once the new scene is active.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition definition, int index)
    {
        Definition = definition;
        Index = index;
    }

    internal SceneDefinition Definition { get; }
    internal int Index { get; }

    public string SceneName => Definition.Name;

    public bool IsDone { get; internal set; }

    /// <summary>0 until the load is carried out, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;
}
