namespace Cityfall;

/// <summary>The names the executable gives the engine: its title, its data folder, its settings file and its environment variables.</summary>
internal static class AppIdentity
{
    public const string Title = "Cityfall";

    /// <summary>The folder under the user's data home ($XDG_DATA_HOME or ~/.local/share).</summary>
    public const string DataFolderName = "cityfall";

    /// <summary>The settings file beside the program (the ad unit, the privacy-policy host).</summary>
    public const string SettingsFileName = "cityfall.settings.json";

    public const string DataVariable = "CITYFALL_DATA";
    public const string LanguageVariable = "CITYFALL_LANG";
    public const string RegionVariable = "CITYFALL_REGION";

    /// <summary>The option's value, else the variable's, else null.</summary>
    public static string? OptionOrVariable(string? option, string variable) =>
        !string.IsNullOrWhiteSpace(option) ? option : Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value : null;
}
