using Cityfall.Engine;
using static Cityfall.Game.BombStats;

namespace Cityfall.Game;

/// <summary>
/// Sets its label to the Russian or English text once, when created, by the system language.
/// A weapon label instead names rockets, meteorites or the UFO when such a bomb is selected.
/// </summary>
public sealed class AutoLanguageText : Behaviour
{
    public BombStats? bombStats;
    public Vars? vars;
    public string TextRU = "";
    public string TextEN = "";
    public bool isUIBombText;
    public string rocketsTextRU = "";
    public string rocketsTextEN = "";
    public string meteorTextRU = "";
    public string meteorTextEN = "";
    public string ufoTextRU = "";
    public string ufoTextEN = "";
    public Label? textComponent;

    protected override void OnCreated()
    {
        var catalogue = Require(bombStats);
        var state = Require(vars);
        var kind = catalogue.GetBombType(state.bombSelected);
        var label = textComponent = RequireComponent<Label>();
        bool russian = SystemLanguages.IsRussianGroup(Device.SystemLanguage);
        label.Text = russian ? TextRU : TextEN;
        if (!isUIBombText) return;
        switch (kind)
        {
            case BombType.Rocket: label.Text = russian ? rocketsTextRU : rocketsTextEN; break;
            case BombType.Meteorite: label.Text = russian ? meteorTextRU : meteorTextEN; break;
            case BombType.UFO: label.Text = russian ? ufoTextRU : ufoTextEN; break;
        }
    }
}
