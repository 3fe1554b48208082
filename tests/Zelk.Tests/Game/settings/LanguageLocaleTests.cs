/*
 * Checks the way from the desktop's locale variables to the language the game loads.
 * FromEnvironment reads variables through a lookup function, so each row supplies its own
 * dictionary and the process environment stays out of it. The result becomes the system language
 * of a scene, where a LanguageController sets its languageId.
 */
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class LanguageLocaleTests
{
    /// <summary>
    /// The leftmost usable variable wins. LANGUAGE is a colon-separated list tried in order, so
    /// xx_YY:nl_NL gives NL, and an empty one falls through to LANG.
    /// </summary>
    [Theory]
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG -> language code the game loads
    [InlineData(null, null, null, "ja_JP.UTF-8", "JA")]
    [InlineData("pt_BR:pt", null, null, "en_US.UTF-8", "PT")]
    [InlineData("xx_YY:nl_NL", null, null, "en_US.UTF-8", "NL")]
    [InlineData("", null, null, "ko_KR.UTF-8", "KO")]
    [InlineData(null, "de_DE.UTF-8", "it_IT.UTF-8", "fr_FR.UTF-8", "DE")]
    [InlineData(null, null, "ru_RU.UTF-8", "fr_FR.UTF-8", "RU")]
    [InlineData(null, null, null, "es_MX", "ES")]
    [InlineData(null, null, null, "pl_PL.ISO-8859-2", "PL")]
    [InlineData(null, null, null, "it_IT@euro", "IT")]
    [InlineData(null, null, null, "zh_CN.UTF-8", "ZH")]
    [InlineData(null, null, null, "zh_TW.UTF-8", "EN")]
    [InlineData(null, null, null, "sv_SE.UTF-8", "EN")]
    [InlineData(null, null, null, "C.UTF-8", "EN")]
    [InlineData(null, null, null, null, "EN")]
    public void The_desktop_locale_chooses_the_language(string? language, string? lcAll, string? lcMessages, string? lang, string code)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        string system = LanguageLocale.FromEnvironment(v => env.GetValueOrDefault(v));

        LanguageController? controller = null;
        TestRig.WithScene((h, _) => controller = h.CreateObject("language").AddComponent<LanguageController>(), systemLanguage: system, other: (_, _) => { });
        Assert.Equal(code, controller!.languageId);
    }
}
