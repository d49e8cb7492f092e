using Cityfall.Engine;
using Cityfall.Game;

namespace Cityfall.Content;

/// <summary>The store notice's lines in the player's language: Russian for the Russian group, English otherwise.</summary>
public static class StoreNoticeLines
{
    private static readonly StoreNoticeTexts s_english = new();

    private static readonly StoreNoticeTexts s_russian = new()
    {
        CannotWrite = "Прогресс не сохраняется: игра хранит его, пока запущена, и пробует снова.\n{0}",
        CannotRead = "Сохранённый прогресс не читается (см. журнал); эта игра не сохраняется, и он останется как есть.\n{0}",
        NoFolder = "Прогресс этой игры не сохраняется: папка для него не найдена.",
        SavedAgain = "Прогресс снова сохраняется.",
    };

    /// <summary>The lines for a player whose system language is <paramref name="systemLanguage"/> ("Russian", "English", ...).</summary>
    public static StoreNoticeTexts For(string systemLanguage) =>
        SystemLanguages.IsRussianGroup(systemLanguage) ? s_russian : s_english;
}
