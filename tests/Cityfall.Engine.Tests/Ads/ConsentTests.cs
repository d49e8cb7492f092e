using System.Collections;
using Cityfall.Engine;

namespace Cityfall.Engine.Tests.Ads;

public class ConsentTests
{
    [Theory]
    [InlineData("DE", true)]
    [InlineData("fr", true)]
    [InlineData("GB", true)]
    [InlineData("UK", true)]
    [InlineData("CH", true)]
    [InlineData("NO", true)]
    [InlineData("IS", true)]
    [InlineData("US", false)]
    [InlineData("RU", false)]
    [InlineData("JP", false)]
    [InlineData("", true)]       // unknown
    [InlineData("ZZ", true)]     // not a region
    [InlineData("D1", true)]
    [InlineData("DEU", true)]
    public void Consent_is_asked_in_the_EEA_the_UK_and_Switzerland_and_wherever_the_region_is_unknown(string region, bool asked)
    {
        Assert.Equal(asked, ConsentRegions.RequiresConsent(region));
    }

    [Theory]
    [InlineData(null, ConsentState.Unanswered, false)]
    [InlineData(1, ConsentState.No, false)]
    [InlineData(2, ConsentState.Yes, false)]
    [InlineData(0, ConsentState.Unanswered, false)]
    [InlineData(7, ConsentState.Unanswered, true)]
    [InlineData(-1, ConsentState.Unanswered, true)]
    public void A_stored_answer_is_read_back_and_a_damaged_one_asks_again_with_one_warning(int? stored, ConsentState expected, bool warned)
    {
        using var f = new AdsFixture();
        if (stored is { } value) f.App.Prefs.SetInt("Consent_Ads", value);

        Assert.Equal(expected, f.App.Consent.GetState("Ads"));
        Assert.Equal(expected, f.App.Consent.GetState("Ads"));
        Assert.Equal(warned ? 1 : 0, f.App.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_stored_text_where_an_answer_belongs_is_read_as_unanswered()
    {
        using var f = new AdsFixture();
        f.App.Prefs.SetString("Consent_Ads", "yes please");

        Assert.Equal(ConsentState.Unanswered, f.App.Consent.GetState("Ads"));
        Assert.Contains(f.App.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("yes please"));
    }

    /// <summary>Waits in a routine for the dialog, as the game's consent routine does.</summary>
    private sealed class Asker : Behaviour
    {
        public bool Resumed;
        public IEnumerator Ask(ConsentDialog dialog)
        {
            yield return dialog.ShowAndWait();
            Resumed = true;
        }
    }

    private static (AdsFixture F, ConsentDialog Dialog, Asker Asker) OpenDialog(string link = "https://games.example.org/pp.html")
    {
        var f = new AdsFixture();
        var asker = f.Watcher.Entity.AddComponent<Asker>();
        var dialog = f.App.Consent.CreateDialog()
            .AddToggleSection("Ads", "Ads Personalization", "Ads that fit you.", true)
            .AddPrivacyPolicyLink(link);
        asker.StartRoutine(asker.Ask(dialog));
        f.Host.RunFrame();
        return (f, dialog, asker);
    }

    [Theory]
    [InlineData(0, ConsentState.Yes)]
    [InlineData(1, ConsentState.No)]
    [InlineData(2, ConsentState.Yes)]
    public void Confirming_stores_each_toggle_as_its_answer_and_lets_the_waiting_routine_go_on(int toggleClicks, ConsentState stored)
    {
        var (f, dialog, asker) = OpenDialog();
        using var _ = f;
        Assert.True(f.App.IsModalOpen);
        Assert.Equal("On", f.App.FindByName("State Ads")!.GetComponent<Label>()!.Text);

        for (int i = 0; i < toggleClicks; i++) f.Click("Toggle Ads");
        Assert.False(asker.Resumed);
        Assert.Equal(ConsentState.Unanswered, f.App.Consent.GetState("Ads"));
        f.Click("Confirm");
        f.Host.RunFrame();

        Assert.True(asker.Resumed);
        Assert.True(dialog.IsClosed);
        Assert.False(f.App.IsModalOpen);
        Assert.Null(f.App.FindByName("ConsentDialog"));
        Assert.Equal(stored, f.App.Consent.GetState("Ads"));
        Assert.Equal((int)stored, f.App.Prefs.GetInt("Consent_Ads"));
    }

    [Fact]
    public void The_privacy_policy_opens_only_when_its_link_is_clicked()
    {
        var (f, _, _) = OpenDialog();
        using var _f = f;
        var urls = (RecordedUrls)f.App.Consent.UrlOpener;
        f.Host.RunFrames(10);
        f.Click("Toggle Ads");
        Assert.Empty(urls.Opened);

        f.Click("PrivacyPolicyLink");

        Assert.Equal(new[] { new Uri("https://games.example.org/pp.html") }, urls.Opened);
        Assert.True(f.App.IsModalOpen);
    }

    [Theory]
    [InlineData("http://games.example.org/pp.html")]
    [InlineData("https:///pp.html")]
    [InlineData("https://user:secret@games.example.org/pp.html")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("games.example.org/pp.html")]
    public void An_address_that_is_not_plain_https_is_never_offered(string address)
    {
        var (f, dialog, _) = OpenDialog(address);
        using var _f = f;

        Assert.Null(dialog.PrivacyPolicy);
        Assert.Equal("Privacy policy unavailable", f.App.FindByName("PrivacyPolicyLink")!.GetComponent<Label>()!.Text);
        Assert.Null(f.App.FindByName("PrivacyPolicyLink")!.GetComponent<Button>());
        dialog.OpenPrivacyPolicy();
        Assert.Empty(((RecordedUrls)f.App.Consent.UrlOpener).Opened);
        Assert.Equal(1, f.App.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_second_dialog_while_one_is_open_closes_unanswered()
    {
        var (f, first, _) = OpenDialog();
        using var _f = f;

        var second = f.App.Consent.CreateDialog().AddToggleSection("Other", "Other", "", true);
        second.Show();

        Assert.True(second.IsClosed);
        Assert.Same(first, f.App.Consent.OpenDialog);
        Assert.Equal(ConsentState.Unanswered, f.App.Consent.GetState("Other"));
    }

    [Fact]
    public void The_long_description_is_wrapped_inside_its_card()
    {
        using var f = new AdsFixture();
        const string text = "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.";
        f.App.Consent.CreateDialog().AddToggleSection("Ads", "Ads Personalization", text, true).Show();
        f.Host.RunFrame();

        var label = f.App.FindByName("Description Ads")!.GetComponent<Label>()!;
        Assert.Equal(text, label.Text.Replace('\n', ' '));
        Assert.True(label.Text.Contains('\n'));
        Assert.True(label.PreferredSize.X <= label.RectTransform!.Rect.Width, $"the text is {label.PreferredSize.X} wide in a {label.RectTransform.Rect.Width} box");
    }
}
