using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>Sets its image to the Russian or English sprite once, when created, by the system language.</summary>
public sealed class AutoLanguageImage : Behaviour
{
    public Sprite? ImageRU;
    public Sprite? ImageEN;
    public Image? imageComponent;

    protected override void OnCreated()
    {
        var image = imageComponent = RequireComponent<Image>();
        string language = Device.SystemLanguage;
        Log.Info(language);
        image.Sprite = SystemLanguages.IsRussianGroup(language) ? ImageRU : ImageEN;
    }
}
