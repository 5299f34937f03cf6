using System.Collections.Frozen;

namespace Crayonbox.Game.Localization;

/// <summary>
/// Maps an operating-system culture name ("uk-UA", "zh-Hant-TW", "pt_BR.UTF-8") to the app's
/// language numbering. Parsed by hand rather than through culture data, so the answer does not
/// depend on the globalization data installed on the machine.
/// </summary>
public static class DeviceLanguage
{
    private static readonly FrozenDictionary<string, int> ByCode = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["af"] = 0,
        ["ar"] = 1,
        ["eu"] = 2,
        ["be"] = 3,
        ["bg"] = 4,
        ["ca"] = 5,
        ["zh"] = LanguageNumbers.Chinese,
        ["cs"] = 7,
        ["da"] = 8,
        ["nl"] = 9,
        ["en"] = LanguageNumbers.English,
        ["et"] = 11,
        ["fo"] = 12,
        ["fi"] = 13,
        ["fr"] = 14,
        ["de"] = 15,
        ["el"] = 16,
        ["he"] = 17,
        ["iw"] = 17, // Legacy code for Hebrew, still reported by some systems.
        ["hu"] = 18,
        ["is"] = 19,
        ["id"] = 20,
        ["in"] = 20, // Legacy code for Indonesian.
        ["it"] = 21,
        ["ja"] = 22,
        ["ko"] = 23,
        ["lv"] = 24,
        ["lt"] = 25,
        ["no"] = 26,
        ["nb"] = 26,
        ["nn"] = 26,
        ["pl"] = 27,
        ["pt"] = 28,
        ["ro"] = 29,
        ["ru"] = LanguageNumbers.Russian,
        ["sh"] = 31,
        ["sr"] = 31,
        ["hr"] = 31,
        ["bs"] = 31,
        ["sk"] = 32,
        ["sl"] = 33,
        ["es"] = 34,
        ["sv"] = 35,
        ["th"] = 36,
        ["tr"] = 37,
        ["uk"] = LanguageNumbers.Ukrainian,
        ["vi"] = 39,
        ["hi"] = 42,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly FrozenSet<string> TraditionalChineseRegions = FrozenSet.ToFrozenSet(["tw", "hk", "mo"], StringComparer.Ordinal);

    /// <summary>The language number of a culture name; <see cref="LanguageNumbers.Undetermined"/> when it cannot tell.</summary>
    public static int FromCultureName(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName))
        {
            return LanguageNumbers.Undetermined;
        }

        // POSIX locale names carry an encoding and a modifier: "uk_UA.UTF-8@euro".
        var name = cultureName.Trim();
        var cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            name = name[..cut];
        }

        var parts = name.ToLowerInvariant().Split('-', '_');
        if (!ByCode.TryGetValue(parts[0], out var language))
        {
            return LanguageNumbers.Undetermined;
        }

        return language == LanguageNumbers.Chinese ? ChineseScript(parts) : language;
    }

    private static int ChineseScript(string[] parts)
    {
        foreach (var subtag in parts.Skip(1))
        {
            if (subtag == "hant" || TraditionalChineseRegions.Contains(subtag))
            {
                return LanguageNumbers.ChineseTraditional;
            }

            if (subtag is "hans" or "cn" or "sg")
            {
                return LanguageNumbers.ChineseSimplified;
            }
        }

        return LanguageNumbers.Chinese;
    }
}
