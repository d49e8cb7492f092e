/*
 * Checks the condition line: which text a sky preset and player language give, which sound loop
 * starts and what is logged. The theory builds a SkyCity and calls UpdateConditionText itself,
 * while the other test uses a bare InterfaceScene and lets a second component ask during its own
 * creation.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class ConditionLineTests : IDisposable
{
    /// <summary>
    /// Set only by the theory, hence the null check when disposing.
    /// </summary>
    private SkyCity? _city;

    /// <summary>
    /// The rows also fix the edge cases: an unknown language gives English, while "tsar" and the
    /// wrongly cased "Sunny" give the placeholder and no loop.
    /// </summary>
    [Theory]
    [InlineData("sunny", "English", "Day / 01:00 PM / Sunny", null)]
    [InlineData("cloudy", "English", "Evening / 06:30 PM / Rain", "rainloop")]
    [InlineData("night", "German", "Night / 02:30 AM / Clear", "cricketloop")]
    [InlineData("sunset", "Unknown", "Morning / 07:30 AM / Sunny", null)]
    [InlineData("sunny", "Russian", "День / 13:00 / Ясно", null)]
    [InlineData("cloudy", "Ukrainian", "Вечер / 18:30 / Дождь", "rainloop")]
    [InlineData("night", "Belarusian", "Ночь / 02:30 / Ясно", "cricketloop")]
    [InlineData("sunset", "Russian", "Утро / 07:30 / Ясно", null)]
    [InlineData("tsar", "English", ConditionTextScript.Placeholder, null)]
    [InlineData("Sunny", "Russian", ConditionTextScript.Placeholder, null)]
    public void The_line_shows_the_preset_in_the_player_language_and_starts_its_loop(string preset, string language, string text, string? loop)
    {
        var c = _city = new SkyCity(preset, language);
        // Drops what was logged during set-up, so the lines found below come from this call.
        c.Log.ClearCaptured();
        c.Line.UpdateConditionText(preset);

        Assert.Equal(text, c.Label.Text);
        bool russian = language is "Russian" or "Ukrainian" or "Belarusian";
        Assert.True(c.Log.Has(LogLevel.Info, "Skybox: " + preset));
        Assert.True(c.Log.Has(LogLevel.Info, "isRussian: " + (russian ? "True" : "False")));
        foreach (var name in new[] { "rainloop", "cricketloop" })
        {
            var playing = c.Scene.Playing(name);
            if (name == loop) Assert.Equal(1f, Assert.Single(playing).Volume);
            else Assert.Empty(playing);
        }
        Assert.Equal(loop == "rainloop", c.Log.Has(LogLevel.Warning, "Rainloop! :)))))"));
        Assert.Equal(loop == "cricketloop", c.Log.Has(LogLevel.Warning, "kri kri kri"));
    }

    [Fact]
    public void The_line_is_ready_before_any_first_frame_and_a_scene_may_override_its_texts()
    {
        ConditionTextScript line = null!;
        using var scene = new InterfaceScene((canvas, _) =>
        {
            var e = InterfaceScene.Element(canvas, "Condition");
            e.AddComponent<Label>();
            line = e.AddComponent<ConditionTextScript>();
            line.enConds = new[] { "A", "B", "C", "D" };
            // Asked from another component's creation, as the strike input does from its set-up.
            canvas.CreateChild("Asker").AddComponent<Asker>().line = line;
        });
        // "sunset" picks the fourth text, index 3 of the overridden array.
        Assert.Equal("D", line.textComponent!.Text);
    }

    private sealed class Asker : Behaviour
    {
        public ConditionTextScript? line;
        /// <summary>
        /// The field is assigned after AddComponent returns, so this relies on creation callbacks
        /// running later than that.
        /// </summary>
        protected override void OnCreated() => line!.UpdateConditionText("sunset");
    }

    public void Dispose() => _city?.Dispose();
}
