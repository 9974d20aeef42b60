/*
 * Checks how a system locale becomes an English language name. EnglishName is tested on its own
 * with locale strings, and Detect is tested for where it takes the locale from: the environment
 * variables or the installed UI culture. Detect receives the variable lookup, the platform choice
 * and the culture as arguments, so the results do not depend on the machine running the tests.
 */
using ScurryEngine.App;

namespace Scurry.Engine.Tests.App;

public class SystemLanguageTests
{
    /// <summary>
    /// Encoding and modifier suffixes do not change the language. For Chinese a script outranks the
    /// region: zh_CN is simplified, yet zh-Hant-CN is traditional.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("de_DE.UTF-8@euro", "German")]
    [InlineData("fr_CA", "French")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("pt_BR.utf8", "Portuguese")]
    [InlineData("ja_JP.eucJP", "Japanese")]
    [InlineData("ko_KR", "Korean")]
    [InlineData("ru_RU.KOI8-R", "Russian")]
    [InlineData("nb_NO", "Norwegian")]
    [InlineData("sr_RS@latin", "SerboCroatian")]
    [InlineData("zh_CN.GB18030", "ChineseSimplified")]
    [InlineData("zh_SG", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh_TW.Big5", "ChineseTraditional")]
    [InlineData("zh_HK", "ChineseTraditional")]
    [InlineData("zh-Hant-CN", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("tlh_QO", "Unknown")]
    [InlineData("", "Unknown")]
    public void A_locale_is_named_by_its_language(string locale, string name) =>
        Assert.Equal(name, SystemLanguage.EnglishName(locale));

    [Theory]
    [InlineData("it_IT", "de_DE", "fr_FR", "Italian")]
    [InlineData("", "de_DE", "fr_FR", "German")]
    [InlineData(null, null, "fr_FR", "French")]
    [InlineData(null, null, null, "English")]
    public void On_unix_LC_ALL_then_LC_MESSAGES_then_LANG_decide(string? all, string? messages, string? lang, string name)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The Japanese culture is a decoy: with no variable set the answer is English, so the
        // culture is not consulted here.
        Assert.Equal(name, SystemLanguage.Detect(v => variables.GetValueOrDefault(v), usesLocaleVariables: true, "ja-JP"));
    }

    /// <summary>
    /// The lookup answers de_DE for every variable, so a result of German would show that the
    /// variables were read after all.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("", "Unknown")]
    public void Elsewhere_the_installed_ui_culture_decides(string culture, string name) =>
        Assert.Equal(name, SystemLanguage.Detect(_ => "de_DE", usesLocaleVariables: false, culture));
}
