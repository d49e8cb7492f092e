namespace Cityfall.Engine;

/// <summary>The app's interface: hands the frame's pointer to buttons at step 1, before any behaviour's frame hook.</summary>
public sealed class InterfaceSystem
{
    internal InterfaceSystem(App app) => App = app;

    public App App { get; }

    internal void ProcessPointer() { }
}
