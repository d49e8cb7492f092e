using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The menu's coordinator, as far as the curtains need it until the menu itself is built:
/// <see cref="cityScenes"/> names the scene of every city by its city index, and
/// <see cref="StartableCityScene"/> says whether the selected city may start.
/// </summary>
public sealed class MenuScript : Behaviour
{
    public Vars? vars;
    public BombStats? bombStats;
    public List<string> cityScenes = new();

    /// <summary>Bound to the city panel's play control: starts the selected city at once, without curtains.</summary>
    public void LoadScene()
    {
        if (StartableCityScene() is { } scene) App.LoadScene(scene);
    }

    /// <summary>
    /// The scene of the selected city when it may start, else null: an index outside
    /// <see cref="cityScenes"/> is logged as an error, a locked bomb refuses silently.
    /// </summary>
    public string? StartableCityScene()
    {
        var state = vars ?? throw new InvalidOperationException($"{this}: vars is not set.");
        int i = state.citySelected;
        if (i < 0 || i >= cityScenes.Count)
        {
            Log.Error("City scene index out of range!");
            return null;
        }
        if ((bombStats ?? throw new InvalidOperationException($"{this}: bombStats is not set.")).GetBombStatus(state.bombSelected)) return null;
        return cityScenes[i];
    }
}
