namespace Cityfall.Game;

/// <summary>Which system languages get the Russian texts.</summary>
public static class SystemLanguages
{
    /// <summary>Belarusian, Russian and Ukrainian: the languages whose players read the Russian texts.</summary>
    public static bool IsRussianGroup(string language) =>
        language is "Russian" or "Ukrainian" or "Belarusian";

    /// <summary>Russian itself; some menu cards use Russian only then.</summary>
    public static bool IsRussian(string language) => language == "Russian";
}
