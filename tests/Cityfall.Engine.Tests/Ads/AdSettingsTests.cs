using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Ads;

public class AdSettingsTests
{
    [Fact]
    public void Both_settings_are_read_from_the_settings_file()
    {
        var log = new Log { Capture = true, Sink = null };
        var settings = AdSettings.Parse("""{ "AdUnitId": "CF-HOUSE-1", "PrivacyPolicyHost": "games.example.org" }""", "test", log);

        Assert.Equal(("CF-HOUSE-1", "games.example.org"), (settings.AdUnitId, settings.PrivacyPolicyHost));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("""{ "AdUnitId": "cf-house", "PrivacyPolicyHost": "games.example.org" }""", "", "games.example.org")]
    [InlineData("""{ "AdUnitId": "CF-HOUSE-1", "PrivacyPolicyHost": "https://games.example.org" }""", "CF-HOUSE-1", "")]
    [InlineData("""{ "AdUnitId": "CF-HOUSE-1", "PrivacyPolicyHost": "games.example.org/evil?x=" }""", "CF-HOUSE-1", "")]
    [InlineData("""{ "AdUnitId": "CF-HOUSE-1", "PrivacyPolicyHost": "localhost" }""", "CF-HOUSE-1", "")]
    [InlineData("""{ "AdUnitId": 12, "PrivacyPolicyHost": "games.example.org" }""", "", "games.example.org")]
    [InlineData("""{ "PrivacyPolicyHost": "games.example.org" }""", "", "games.example.org")]
    [InlineData("""[1, 2]""", "", "")]
    [InlineData("""{ "AdUnitId": """, "", "")]
    public void A_value_out_of_shape_is_logged_and_left_empty(string json, string adUnit, string host)
    {
        var log = new Log { Capture = true, Sink = null };
        var settings = AdSettings.Parse(json, "test", log);

        Assert.Equal((adUnit, host), (settings.AdUnitId, settings.PrivacyPolicyHost));
        Assert.NotEmpty(log.Lines);
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    [Fact]
    public void A_missing_file_gives_empty_settings_and_a_warning()
    {
        var log = new Log { Capture = true, Sink = null };
        var settings = AdSettings.Read(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"), "settings.json"), log);

        Assert.Equal(("", ""), (settings.AdUnitId, settings.PrivacyPolicyHost));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }
}
