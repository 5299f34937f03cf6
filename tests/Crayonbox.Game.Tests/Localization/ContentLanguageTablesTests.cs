/*
 * Checks the language tables in content/lang against what the reader needs: the list and its files
 * load without a log entry, English is among them, and each table reads to its end with a
 * gate_title string. The folder is found by walking up from the test binaries to the directory
 * that holds the solution file.
 */
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Tests.Localization;

public class ContentLanguageTablesTests
{
    [SkippableFact]
    public void EveryListedTable_ReadsCompletely_WithEnglishAmongThem()
    {
        var folder = LanguageFolder();
        Skip.If(folder is null, "content/lang is not in this checkout");
        var log = new List<string>();

        var units = LanguageCatalog.Load(folder!, log.Add);

        // Load still returns a unit whose table it could not read, with a log entry, so this must
        // pass before xml_file! below can be relied on.
        Assert.Empty(log);
        Assert.Contains(units, u => u.language == LanguageNumbers.English);
        Assert.All(units, unit =>
        {
            var table = LanguageTableReader.Read(unit.xml_file!);
            Assert.True(table.IsComplete, unit.name + ": " + table.Fault);
            Assert.True(table.FoundTranslation, unit.name);
            Assert.NotNull(table.Strings.GetValueOrDefault("gate_title"));
        });
    }

    private static string? LanguageFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Crayonbox.slnx")))
            {
                var folder = Path.Combine(dir.FullName, "content", "lang");
                return File.Exists(Path.Combine(folder, LanguageCatalog.ListFileName)) ? folder : null;
            }
        }

        return null;
    }
}
