using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// The condition line: time of day, clock time and weather of the sky preset, in Russian or English
/// by the system language, and the preset's ambient loop (rain or crickets).
/// </summary>
public sealed class ConditionTextScript : Behaviour
{
    public string[] ruConds =
    {
        "День / 13:00 / Ясно",
        "Вечер / 18:30 / Дождь",
        "Ночь / 02:30 / Ясно",
        "Утро / 07:30 / Ясно",
    };
    public string[] enConds =
    {
        "Day / 01:00 PM / Sunny",
        "Evening / 06:30 PM / Rain",
        "Night / 02:30 AM / Clear",
        "Morning / 07:30 AM / Sunny",
    };
    public Label? textComponent;
    public bool isRussian;

    /// <summary>Shown for a name that is none of the four presets.</summary>
    public const string Placeholder = "...";

    // The strike input asks for the line from its own set-up before the first frame, so the
    // label is looked up as soon as the component exists.
    protected override void OnCreated()
    {
        isRussian = SystemLanguages.IsRussianGroup(Device.SystemLanguage);
        textComponent = Entity.GetComponent<Label>();
    }

    protected override void OnFirstFrame() => textComponent ??= Entity.GetComponent<Label>();

    /// <summary>Shows the line of <paramref name="skybox"/> and starts its ambient loop ("rainloop" for cloudy, "cricketloop" for night).</summary>
    public void UpdateConditionText(string skybox)
    {
        Log.Info("Skybox: " + skybox);
        Log.Info("isRussian: " + (isRussian ? "True" : "False"));
        var lines = isRussian ? ruConds : enConds;
        var label = Require(textComponent);
        switch (skybox)
        {
            case "sunny":
                label.Text = lines[0];
                break;
            case "cloudy":
                label.Text = lines[1];
                Log.Warning("Rainloop! :)))))");
                Sounds.Instance?.PlayLoop(SoundNames.RainLoop, 1f);
                break;
            case "night":
                label.Text = lines[2];
                Log.Warning("kri kri kri");
                Sounds.Instance?.PlayLoop(SoundNames.CricketLoop, 1f);
                break;
            case "sunset":
                label.Text = lines[3];
                break;
            default:
                label.Text = Placeholder;
                break;
        }
    }
}
