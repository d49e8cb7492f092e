using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The version label: "v." followed by the game's version. A scene that carries it runs at 60
/// frames a second without vertical sync, in place of the rate the start-up scene chose.
/// </summary>
public sealed class FPS : Behaviour
{
    public Label? fpsText;
    public Vars? vars;

    [NotCopied] private string? _shownVersion;

    protected override void OnFirstFrame()
    {
        Device.TargetFrameRate = 60;
        Device.VSync = false;
    }

    protected override void OnFrame()
    {
        var version = Require(vars).version;
        // The text is only rebuilt when the version changes, so the label costs nothing a frame.
        if (ReferenceEquals(version, _shownVersion)) return;
        _shownVersion = version;
        Require(fpsText).Text = "v." + version;
    }
}
