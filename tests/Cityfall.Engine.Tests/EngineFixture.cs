using Cityfall.Engine;

namespace Cityfall.Engine.Tests;

/// <summary>Builds a headless app around scenes written inline, and a journal hooks write to.</summary>
public static class EngineFixture
{
    public static HeadlessHost Host(params (string Name, Action<Scene> Build)[] scenes)
    {
        var host = HeadlessHost.Create(scenes.Select(s => new SceneDefinition(s.Name, s.Build)).ToArray());
        host.Start();
        return host;
    }

    /// <summary>A host whose first scene is <paramref name="build"/>, already loaded (one frame run).</summary>
    public static HeadlessHost Loaded(Action<Scene> build)
    {
        var host = Host(("Main", build), ("Other", _ => { }));
        host.RunFrame();
        return host;
    }
}

/// <summary>Lines written by recorders; a list type of its own, so template copies share it rather than copy it.</summary>
public sealed class Journal : List<string> { }

/// <summary>A behaviour that writes every hook it hears into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    public Journal? Journal;
    public string Label = "";
    public Action<Recorder>? OnFrameAction;

    private void Note(string hook) => Journal?.Add($"{Label}.{hook}@{Time.FrameCount}");

    protected override void OnCreated() => Note("created");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnFrame() { Note("frame"); OnFrameAction?.Invoke(this); }
    protected override void OnLateFrame() => Note("late");
    protected override void OnDisabled() => Note("disabled");
}
