using System.Text;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Localization;

/// <summary>
/// Holds the available languages, loads the chosen one's table, tells the labels when a table has
/// been loaded and answers look-ups by key. The choice is stored as a language number in the settings.
/// </summary>
public sealed class Language : Singleton<Language>
{
    /// <summary>A language code for developer screenshot file names; nothing in the app sets it.</summary>
    public static string enabledLangCode
    {
        get => Engine.Runtime.Current?.Shared<LanguageNotices>().EnabledLangCode ?? string.Empty;
        set
        {
            if (Engine.Runtime.Current is { } runtime)
            {
                runtime.Shared<LanguageNotices>().EnabledLangCode = value;
            }
        }
    }

    /// <summary>The available languages; their buttons are shown in this order.</summary>
    public LanguageUnit[] LanguageUnits = [];

    /// <summary>The unit in use; until a number matches a unit, a preset without a table.</summary>
    public LanguageUnit currentLanguageUnit = new();

    /// <summary>Shows the current unit's name, when set.</summary>
    public Label? currentLanguage;

    /// <summary>The current table; null until the first load.</summary>
    public Dictionary<string, string>? Strings;

    /// <summary>Raised after a table has been loaded; subscribers belong to the current runtime.</summary>
    public static event ChangeAction? OnChangeLanguage
    {
        add
        {
            if (Engine.Runtime.Current is { } runtime)
            {
                runtime.Shared<LanguageNotices>().Changed += value;
            }
        }

        remove
        {
            if (Engine.Runtime.Current is { } runtime)
            {
                runtime.Shared<LanguageNotices>().Changed -= value;
            }
        }
    }

    public override void Awake()
    {
        base.Awake();
        SetLanguage(DataController.Instance?.language ?? LanguageNumbers.Undetermined);
        foreach (var unit in LanguageUnits)
        {
            if (unit.button is not { } button)
            {
                continue;
            }

            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => ChooseLanguage(unit));
            if (button.SceneObject.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
            {
                caption.Text = unit.name;
            }

            button.SceneObject.SetAsLastSibling();
        }
    }

    /// <summary>Chooses the language with number <paramref name="newLanguage"/>; never changes the saved choice.</summary>
    public void SetLanguage(int newLanguage)
    {
        SelectUnit(newLanguage);
        if (currentLanguageUnit.xml_file is null)
        {
            SelectUnit(LanguageNumbers.English);
        }

        if (currentLanguageUnit.xml_file is not { } xml)
        {
            Log.Error("[MyLog] no language table for English");
            return;
        }

        var table = LanguageTableReader.Read(xml);
        Strings = table.Strings;
        if (!table.IsComplete)
        {
            Log.Error($"[MyLog] language table of {currentLanguageUnit.name} stopped after {table.Strings.Count} entries: {table.Fault}");
            return;
        }

        if (!table.FoundTranslation)
        {
            Log.Info("[MyLog] no Translation in file");
        }
        else
        {
            Runtime.Shared<LanguageNotices>().Changed?.Invoke();
        }

        if (currentLanguage is not null)
        {
            currentLanguage.Text = currentLanguageUnit.name;
        }
    }

    /// <summary>The value of <paramref name="name"/> in the current table, or null.</summary>
    public string? GetString(string name) =>
        Strings is not null && Strings.TryGetValue(name, out var value) ? value : null;

    /// <summary>Developer dump: every value of the current table, one a line.</summary>
    public void PrintAllWords()
    {
        var words = new StringBuilder();
        foreach (var key in Strings?.Keys ?? Enumerable.Empty<string>())
        {
            words.Append(Strings![key]).Append('\n');
        }

        Log.Info("[MyLog] Words:\n" + words);
    }

    /// <summary>
    /// Developer dump: the distinct characters of the current table in order of appearance, for
    /// checking font coverage; converted to upper case unless <paramref name="uppercase"/> is set.
    /// </summary>
    public void PrintAllCharacters(bool uppercase)
    {
        var chars = DistinctCharacters(Strings?.Values ?? Enumerable.Empty<string>());
        Log.Info("[MyLog] Uniq chars:\n" + (uppercase ? chars : chars.ToUpperInvariant()));
    }

    /// <summary>Developer dump of the distinct characters of a table from <see cref="GetHashtable"/>.</summary>
    public static void PrintAllChars(int id, string xml_path, string type)
    {
        var chars = DistinctCharacters(GetHashtable(id, xml_path).Values);
        var line = type switch
        {
            "original" => "[MyLog] Uniq chars:\n" + chars,
            "upper" => "[MyLog] UNIQUE CHARS:\n" + chars.ToUpperInvariant(),
            "lower" => "[MyLog] uniq chars:\n" + chars.ToLowerInvariant(),
            _ => null,
        };
        if (line is not null)
        {
            Engine.Runtime.Current?.Log.Info(line);
        }
    }

    /// <summary>An editor-time table look-up; in the app it yields an empty table.</summary>
    public static Dictionary<string, string> GetHashtable(int langIndex, string xmlPath) => new(StringComparer.Ordinal);

    // Steps shared by the chosen number and the English fallback: resolve the device language, fold
    // languages that share a table, take the last matching unit and lock the button of the one in use.
    private void SelectUnit(int number)
    {
        if (number == LanguageNumbers.Undetermined)
        {
            number = DeviceLanguage.FromCultureName(Runtime.Platform.DeviceCulture);
        }

        number = LanguageNumbers.ToServed(number);
        foreach (var unit in LanguageUnits)
        {
            if (unit.language == number)
            {
                currentLanguageUnit = unit;
            }

            if (unit.button is not null)
            {
                unit.button.Interactable = unit.language != number;
            }
        }
    }

    private void ChooseLanguage(LanguageUnit unit)
    {
        SetLanguage(unit.language);
        if (DataController.Instance is { } data)
        {
            data.language = unit.language;
            data.TrySave();
        }
    }

    private static string DistinctCharacters(IEnumerable<string> values)
    {
        var seen = new HashSet<Rune>();
        var result = new StringBuilder();
        foreach (var rune in values.SelectMany(v => v.EnumerateRunes()))
        {
            if (seen.Add(rune))
            {
                result.Append(rune.ToString());
            }
        }

        return result.ToString();
    }
}
