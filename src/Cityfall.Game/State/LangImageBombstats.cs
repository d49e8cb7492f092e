using Cityfall.Engine;

namespace Cityfall.Game;

/// <summary>
/// An image of the bomb panel with four sprites: below the top level (and for a locked bomb) or
/// at it, each in Russian and English. The language is taken once, when created; the sprite
/// changes only when the carousel asks.
/// </summary>
public sealed class LangImageBombstats : Behaviour
{
    public const int MaxLevel = 4;

    public Component? carousel;
    public Sprite? ImageRU_Locked;
    public Sprite? ImageEN_Locked;
    public Sprite? ImageRU_MaxLevel;
    public Sprite? ImageEN_MaxLevel;
    public Image? imageComponent;
    public string lang = "";

    protected override void OnCreated()
    {
        imageComponent = RequireComponent<Image>();
        lang = Device.SystemLanguage;
        Log.Info(lang);
    }

    /// <summary>Shows the sprite for <paramref name="level"/> (-1 for a locked bomb) in the stored language.</summary>
    public void UpgradeImage(int level)
    {
        bool russian = SystemLanguages.IsRussianGroup(lang);
        var sprite = level < MaxLevel
            ? (russian ? ImageRU_Locked : ImageEN_Locked)
            : (russian ? ImageRU_MaxLevel : ImageEN_MaxLevel);
        imageComponent!.Sprite = sprite;
    }
}
