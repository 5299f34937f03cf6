/*
 * Pins the two mappings between a device's culture name and a language that has a table.
 * FromCultureName turns the name into a language number, and ToServed folds numbers that share one
 * table into a single number.
 */
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Tests.Localization;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("en-US", 10)]
    [InlineData("de-DE", 15)]
    [InlineData("ru", 30)]
    [InlineData("uk-UA", 38)]
    [InlineData("pt-BR", 28)]
    [InlineData("pt-PT", 28)]
    [InlineData("zh-CN", 40)]
    [InlineData("zh-Hans", 40)]
    [InlineData("zh-TW", 41)]
    [InlineData("zh-Hant", 41)]
    [InlineData("zh-Hant-CN", 41)]
    [InlineData("zh-HK", 41)]
    // Chinese without script or region.
    [InlineData("zh", 6)]
    [InlineData("nb-NO", 26)]
    [InlineData("sr-Latn-RS", 31)]
    [InlineData("hi-IN", 42)]
    // POSIX locale names from the environment.
    [InlineData("uk_UA.UTF-8", 38)]
    [InlineData("fr_CA.UTF-8@euro", 14)]
    [InlineData("C", 43)]
    [InlineData("POSIX", 43)]
    [InlineData("", 43)]
    [InlineData(null, 43)]
    // Languages the numbering lacks.
    [InlineData("sw-KE", 43)]
    [InlineData("ga-IE", 43)]
    public void FromCultureName_MapsToTheNumbering(string? culture, int expected)
        => Assert.Equal(expected, DeviceLanguage.FromCultureName(culture));

    /// <summary>
    /// Ukrainian 38 becomes Russian 30, and both Chinese numbers 40 and 41 become 6, the number
    /// that plain "zh" gets. The other cases map to themselves, 43 included, so an unknown culture
    /// stays unknown after folding.
    /// </summary>
    [Theory]
    [InlineData(38, 30)]
    [InlineData(40, 6)]
    [InlineData(41, 6)]
    [InlineData(6, 6)]
    [InlineData(10, 10)]
    [InlineData(43, 43)]
    public void ToServed_FoldsLanguagesThatShareATable(int language, int served)
        => Assert.Equal(served, LanguageNumbers.ToServed(language));
}
