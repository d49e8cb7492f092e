using System.Text.Json;
using System.Text.RegularExpressions;

namespace Cityfall.Engine;

/// <summary>
/// The advertising settings of a build: the ad unit every interstitial request names, and the web
/// host of the publisher's privacy policy that the consent dialog links to. They come from the
/// game's settings file (the app names it), never from the code; a value that is missing or not in its shape is
/// logged and left empty (requests then fail to load, and the dialog shows no working link).
/// </summary>
public sealed partial class AdSettings
{
    /// <summary>Capital letters, digits and hyphens, as the network issues them.</summary>
    public string AdUnitId { get; init; } = "";

    /// <summary>A host name such as "games.example.org": no scheme, port, path or credentials.</summary>
    public string PrivacyPolicyHost { get; init; } = "";

    /// <summary>Settings with neither value.</summary>
    public static AdSettings None { get; } = new();

    /// <summary>Whether <paramref name="text"/> has the shape of an ad unit: 1 to 64 capital letters, digits and hyphens.</summary>
    public static bool IsAdUnitId(string? text) => text is { Length: > 0 and <= 64 } && AdUnitPattern().IsMatch(text);

    /// <summary>Whether <paramref name="text"/> is a DNS host name with a dot in it, and not at its end.</summary>
    public static bool IsHostName(string? text) =>
        text is { Length: > 0 and <= 253 } && Uri.CheckHostName(text) == UriHostNameType.Dns && text.Contains('.') && !text.EndsWith('.');

    /// <summary>Reads the settings from the JSON file at <paramref name="path"/>; problems are logged and give empty values.</summary>
    public static AdSettings Read(string path, Log log)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The settings file \"{path}\" could not be read ({e.Message}); advertisements and the privacy-policy link are off.");
            return None;
        }
        return Parse(json, path, log);
    }

    /// <summary>Reads the settings from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static AdSettings Parse(string json, string source, Log log)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            log.Warning($"The settings file \"{source}\" is not valid JSON ({e.Message}); advertisements and the privacy-policy link are off.");
            return None;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"The settings file \"{source}\" does not hold an object; advertisements and the privacy-policy link are off.");
            return None;
        }
        return new AdSettings
        {
            AdUnitId = Checked(root, "AdUnitId", IsAdUnitId, "capital letters, digits and hyphens", source, log),
            PrivacyPolicyHost = Checked(root, "PrivacyPolicyHost", IsHostName, "a host name such as games.example.org", source, log),
        };
    }

    private static string Checked(JsonElement root, string name, Func<string?, bool> valid, string shape, string source, Log log)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            log.Warning($"The settings file \"{source}\" has no text \"{name}\"; it stays empty.");
            return "";
        }
        var text = value.GetString();
        if (valid(text)) return text!;
        log.Warning($"The setting \"{name}\" in \"{source}\" is not {shape}; it stays empty.");
        return "";
    }

    [GeneratedRegex("^[A-Z0-9-]+$")]
    private static partial Regex AdUnitPattern();
}
