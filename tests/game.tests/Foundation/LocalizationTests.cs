/*
 * Exercises the current language, the right-to-left flag and term lookup through the static
 * TranslationUtil. xUnit builds a new instance of the class for each test, so each starts its own
 * headless host and disposes it afterwards. Once a second host starts, the static calls answer for
 * that one.
 */
using Varnok.Engine.Hosting;
using Varnok.Foundation.Localization;

namespace Varnok.Tests.Foundation;

public class LocalizationTests : IDisposable
{
    private readonly HeadlessHost _host = GameHosts.Run();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Persian_is_current_and_right_to_left_until_english_is_chosen()
    {
        Assert.True(TranslationUtil.IsPersian());
        Assert.True(TranslationUtil.IsRTL());
        Assert.Equal("یک ابزار تازه!", LocalizedTerms.Tutorial.Level_Tutorial_Powerup_Title);
        TranslationUtil.SetEnglish();
        Assert.True(TranslationUtil.IsEnglish());
        Assert.False(TranslationUtil.IsRTL());
        Assert.Equal("Pre-level boosters", TranslationUtil.Get("Tutorial/Level_Tutorial_Powerup_Title", true));
        TranslationUtil.SetPersian();
        Assert.False(TranslationUtil.IsEnglish());
    }

    [Fact]
    public void A_term_without_a_translation_gives_empty_text()
    {
        Assert.Equal("", TranslationUtil.Get("Nowhere/Missing", false));
    }

    [Fact]
    public void Each_world_has_its_own_current_language()
    {
        // English is set while only the first host exists, so reading Persian after the second
        // start shows that the choice did not carry over.
        TranslationUtil.SetEnglish();
        using var other = GameHosts.Run();
        Assert.True(TranslationUtil.IsPersian());
    }
}
