/*
 * Checks how Device turns language texts into names and cultures, and how it limits the frame rate
 * target. Language, region and clock can be handed to the constructor, so most cases do not depend
 * on the machine.
 */
using System.Globalization;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Device;

/// <summary>
/// Engine.Device is written out because plain Device means this namespace here.
/// </summary>
public class DeviceTests
{
    [Theory]
    [InlineData("ru", "Russian")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("uk_UA", "Ukrainian")]
    [InlineData("be", "Belarusian")]
    [InlineData("Russian", "Russian")]
    [InlineData("de-DE", "German")]
    [InlineData("xx", "Unknown")]
    [InlineData(" ", "Unknown")]
    public void Language_texts_turn_into_language_names(string text, string expected) =>
        Assert.Equal(expected, Engine.Device.LanguageFromText(text));

    [Fact]
    public void An_override_wins_over_the_culture_and_the_clock_can_be_injected()
    {
        var when = new DateTime(2027, 1, 1, 23, 59, 0);
        var device = new Engine.Device("ru", "de", () => when);
        Assert.Equal("Russian", device.SystemLanguage);
        // The region was given as "de" and comes back in capitals.
        Assert.Equal("DE", device.Region);
        Assert.Equal(when, device.Now());
        Assert.Equal("English", Engine.Device.LanguageOf(new CultureInfo("en-GB")));
    }

    [Theory]
    [InlineData("ru", "ru-RU")]
    [InlineData("Russian", "ru-RU")]
    [InlineData("de-AT", "de-AT")]
    [InlineData("en", "en-US")]
    public void A_language_given_to_the_game_also_gives_its_number_format(string language, string culture)
    {
        var device = new Engine.Device(language);
        Assert.Equal(culture, device.Culture.Name);
        // Comparing formatted numbers shows that the separators really match, not just the
        // culture's name.
        Assert.Equal((1234567).ToString("N0", CultureInfo.GetCultureInfo(culture)), (1234567).ToString("N0", device.Culture));
    }

    [Fact]
    public void A_language_that_names_no_culture_keeps_the_system_s_numbers()
    {
        // A text that names no culture falls back to the current one, while CultureFromText itself
        // reports it as null.
        Assert.Equal(CultureInfo.CurrentCulture, new Engine.Device("xx-nowhere").Culture);
        Assert.Null(Engine.Device.CultureFromText("not a language"));
    }

    /// <summary>
    /// Zero and below become -1, meaning no limit; 144 is kept, and 100000 is cut to 1000.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(-5, -1)]
    [InlineData(144, 144)]
    [InlineData(100000, 1000)]
    public void Odd_frame_rate_targets_mean_no_limit_or_are_capped(int asked, int kept)
    {
        var device = new Engine.Device("en") { TargetFrameRate = asked };
        Assert.Equal(kept, device.TargetFrameRate);
    }
}
