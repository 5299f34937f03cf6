/*
 * Checks how a game scene picks, loads and shows a language. Every test builds a LanguageScene,
 * starts it for a device culture, then reads the loaded unit, its strings, the label of the
 * current language and the buttons. The scene's units carry the numbers 10 English, 30 Русский, 6
 * 中文 and 15 Deutsch, and SetLanguage takes such a number. Language.OnChangeLanguage and
 * DataController.Instance are static, so handlers are taken off again and a scene ends before the
 * next one starts.
 */
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Tests.Localization;

public class LanguageTests
{
    /// <summary>
    /// A Ukrainian device has no unit of its own here and gets the Russian one.
    /// </summary>
    [Fact]
    public void Start_Undetermined_OnAUkrainianDevice_LoadsRussianAndLocksItsButton()
    {
        using var scene = new LanguageScene("uk-UA").Start();

        Assert.Equal("Русский", scene.Language.currentLanguageUnit.name);
        Assert.Equal("Привет", scene.Language.GetString("hello"));
        Assert.Equal("Русский", scene.CurrentLanguageLabel.Text);
        // The three names left, in unit order, show that the loaded unit's button is the one
        // locked.
        Assert.Equal(
            ["English", "中文", "Deutsch"],
            scene.Language.LanguageUnits.Where(u => u.button!.Interactable).Select(u => u.name));
    }

    /// <summary>
    /// Every Chinese culture, by region or by script, leads to the single Chinese unit. A culture
    /// without a usable unit ends at English, even "C", which names no language.
    /// </summary>
    [Theory]
    [InlineData("zh-TW", "中文")]
    [InlineData("zh-Hant", "中文")]
    [InlineData("zh-CN", "中文")]
    [InlineData("ru-RU", "Русский")]
    // No unit serves Swahili.
    [InlineData("sw-KE", "English")]
    // The German unit has no table.
    [InlineData("de-DE", "English")]
    [InlineData("C", "English")]
    public void Start_Undetermined_FollowsTheDevice(string culture, string loaded)
    {
        using var scene = new LanguageScene(culture).Start();

        Assert.Equal(loaded, scene.Language.currentLanguageUnit.name);
        // A string must be found too, since a unit could be made current without its table being
        // read.
        Assert.NotNull(scene.Language.GetString("hello"));
    }

    [Fact]
    public void SetLanguage_UnitWithoutTable_LoadsEnglishButLeavesItsButtonPressable()
    {
        using var scene = new LanguageScene("ru-RU").Start();

        // 15 is the German unit, which has no table, so the load falls back to English.
        scene.Language.SetLanguage(15);

        Assert.Equal("English", scene.Language.currentLanguageUnit.name);
        Assert.Equal("Hello", scene.Language.GetString("hello"));
        // The lock follows the unit that was loaded, not the one asked for, so German can be
        // pressed again.
        Assert.True(scene.Unit("Deutsch").button!.Interactable);
        Assert.False(scene.Unit("English").button!.Interactable);
        Assert.Equal("English", scene.CurrentLanguageLabel.Text);
    }

    [Fact]
    public void SetLanguage_TwoUnitsWithOneNumber_TakesTheLaterAndLocksBoth()
    {
        // The scene already has a Russian unit numbered 30; this adds a second one behind it in
        // the list.
        using var scene = new LanguageScene()
            .WithUnit("Русский 2", 30, LanguageScene.Table(("hello", "Здравствуйте")), LanguageScene.RussianFont)
            .Start();

        scene.Language.SetLanguage(30);

        Assert.Equal("Русский 2", scene.Language.currentLanguageUnit.name);
        Assert.Equal("Здравствуйте", scene.Language.GetString("hello"));
        // Locking goes by number, so the earlier unit's button is locked although its table is not
        // the one in use.
        Assert.False(scene.Unit("Русский").button!.Interactable);
        Assert.False(scene.Unit("Русский 2").button!.Interactable);
    }

    [Fact]
    public void SetLanguage_ReplacesTheTableWhole()
    {
        using var scene = new LanguageScene().Start();

        scene.Language.SetLanguage(30);

        // The scene starts in English, whose table has "bye", while the Russian one does not. Null
        // shows that the old entries are dropped and not merged with the new.
        Assert.Null(scene.Language.GetString("bye"));
    }

    [Fact]
    public void Start_CaptionsTheButtonsAndPutsThemLastInListOrder()
    {
        using var scene = new LanguageScene().Start();

        // Heading is a child that belongs to no unit. It stays in front, and the buttons follow in
        // the order of the unit list, not of their numbers.
        Assert.Equal(
            ["Heading", "Button 10", "Button 30", "Button 6", "Button 15"],
            scene.ButtonsParent.Children.Select(c => c.Name));
        // Skip(1) passes over Heading, leaving one caption for each button.
        Assert.Equal(
            ["English", "Русский", "中文", "Deutsch"],
            scene.ButtonsParent.Children.Skip(1).Select(c => c.GetComponentInChildren<Label>()!.Text));
    }

    [Fact]
    public void TableWithTranslationAsDocumentElement_LoadsNothingAndRaisesNoChange()
    {
        // The loader looks for Translation beneath the document element, so a table that has it as
        // the root counts as having none.
        using var scene = new LanguageScene()
            .WithTable(30, """<Translation><string name="hello">Привет</string></Translation>""")
            .Start();
        var changes = 0;
        void Count() => changes++;
        // The event is static and would keep the handler after the scene is gone. A named local
        // function lets the finally block remove the same handler, even when SetLanguage throws.
        Language.OnChangeLanguage += Count;
        try
        {
            scene.Language.SetLanguage(30);
        }
        finally
        {
            Language.OnChangeLanguage -= Count;
        }

        Assert.True(scene.Host.Log.Contains("[MyLog] no Translation in file"));
        // Empty and not null: the English strings are already cleared when the missing element is
        // noticed.
        Assert.Empty(scene.Language.Strings!);
        Assert.Equal(0, changes);
        // The label moves on to Russian here, unlike after a table that breaks off halfway.
        Assert.Equal("Русский", scene.CurrentLanguageLabel.Text);
    }

    [Fact]
    public void FaultyTable_KeepsEntriesBeforeTheFault_AndStopsWithoutNotice()
    {
        // The second "hello" repeats a key, and reading stops there. The first "hello" is kept,
        // and "bye" behind the fault is not reached.
        using var scene = new LanguageScene()
            .WithTable(30, """<L><Translation><s name="hello">Привет</s><s name="hello">снова</s><s name="bye">Пока</s></Translation></L>""")
            .Start();
        var changes = 0;
        void Count() => changes++;
        Language.OnChangeLanguage += Count;
        try
        {
            scene.Language.SetLanguage(30);
        }
        finally
        {
            Language.OnChangeLanguage -= Count;
        }

        Assert.Equal("Привет", scene.Language.GetString("hello"));
        Assert.Null(scene.Language.GetString("bye"));
        Assert.Equal(0, changes);
        // The stop comes before the label is set, so it still shows the language from the start.
        Assert.Equal("English", scene.CurrentLanguageLabel.Text);
        Assert.Contains(scene.Host.Log.Lines, l => l.Message.StartsWith("[MyLog] language table of Русский stopped", StringComparison.Ordinal));
    }

    [Fact]
    public void LanguageButton_StoresItsOwnNumber_AndTheChoiceSurvivesARestart()
    {
        // Both scenes use this folder, which stands in for one installation across a restart. The
        // Guid keeps other runs out of it.
        var folder = Path.Combine(Path.GetTempPath(), "crayonbox-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The braces end the first scene before the second opens the same folder.
            using (var scene = new LanguageScene("ru-RU", folder).Start())
            {
                // German has no table: English is shown, yet German is what is stored.
                scene.Unit("Deutsch").button!.OnClick.Invoke();
                Assert.Equal("English", scene.Language.currentLanguageUnit.name);
                Assert.Equal(15, DataController.Instance!.language);
            }

            using var again = new LanguageScene("ru-RU", folder).Start();
            Assert.Equal(15, DataController.Instance!.language);
            // The device is Russian, so English can only come from the stored 15 and its missing
            // table. Had the choice been lost, Русский would be loaded.
            Assert.Equal("English", again.Language.currentLanguageUnit.name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SetLanguage_LeavesTheSavedChoiceAlone()
    {
        var folder = Path.Combine(Path.GetTempPath(), "crayonbox-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var scene = new LanguageScene("ru-RU", folder).Start();

            // Calling SetLanguage directly changes what is shown; storing the number is left to
            // the button's click.
            scene.Language.SetLanguage(10);

            Assert.Equal(LanguageNumbers.Undetermined, DataController.Instance!.language);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Dumps_LogWordsAndDistinctCharacters()
    {
        // The start loads the English table, with the words Hello and Bye. In upper case HELLO and
        // BYE give H, E, L, O, B, Y, as the second L and the second E are dropped; without it the
        // letters keep their case, HeloBy.
        using var scene = new LanguageScene().Start();

        scene.Language.PrintAllWords();
        scene.Language.PrintAllCharacters(uppercase: false);
        scene.Language.PrintAllCharacters(uppercase: true);
        Language.PrintAllChars(10, "en.xml", "upper");
        Language.PrintAllChars(10, "en.xml", "other");

        var lines = scene.Host.Log.Lines.Select(l => l.Message).ToList();
        Assert.Contains("[MyLog] Words:\nHello\nBye\n", lines);
        Assert.Contains("[MyLog] Uniq chars:\nHELOBY", lines);
        Assert.Contains("[MyLog] Uniq chars:\nHeloBy", lines);
        // After both PrintAllChars calls the last line logged is the bare heading, with no
        // characters under it.
        Assert.Equal("[MyLog] UNIQUE CHARS:\n", lines[^1]);
    }
}
