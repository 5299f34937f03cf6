/*
 * Exercises LanguageCatalog.Load on a temporary folder that holds a JSON list and the table files
 * it names. A failure is reported through the log callback and not thrown: a bad table costs the
 * unit its text, a bad list costs the units altogether.
 */
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Tests.Localization;

public sealed class LanguageCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case starts with an empty folder and an
    /// empty log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("crayonbox-langs-").FullName;
    private readonly List<string> _log = [];

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Load_ReadsTheListInOrderWithTheirTables()
    {
        File.WriteAllText(Path.Combine(_folder, "en.xml"), "<L><Translation/></L>");
        File.WriteAllText(Path.Combine(_folder, "ru.xml"), "<L/>");
        Write("""[ { "name": "English", "language": 10, "file": "en.xml" }, { "name": "Русский", "language": 30, "file": "ru.xml" } ]""");

        var units = LanguageCatalog.Load(_folder, _log.Add);

        // The table is handed over as raw text. "<L/>" has no Translation element and still loads
        // without a log entry, because Load does not judge the content.
        Assert.Equal([("English", 10, "<L><Translation/></L>"), ("Русский", 30, "<L/>")], units.Select(u => (u.name, u.language, u.xml_file)));
        Assert.Empty(_log);
    }

    [Theory]
    // A table outside the language folder is never read.
    [InlineData("../secret.xml")]
    [InlineData("/etc/hostname")]
    // A missing table file.
    [InlineData("absent.xml")]
    public void Load_KeepsAUnitWhoseTableCannotBeRead_WithoutATable(string file)
    {
        // With two dollar signs the hole is {{file}}, and the single braces of the JSON stay
        // literal.
        Write($$"""[ { "name": "Other", "language": 15, "file": "{{file}}" } ]""");

        var unit = Assert.Single(LanguageCatalog.Load(_folder, _log.Add));

        Assert.Null(unit.xml_file);
        Assert.Single(_log);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    public void Load_WithoutAReadableList_GivesNoUnits(string? list)
    {
        if (list is not null)
        {
            Write(list);
        }

        Assert.Empty(LanguageCatalog.Load(_folder, _log.Add));
        Assert.Single(_log);
    }

    private void Write(string list) => File.WriteAllText(Path.Combine(_folder, LanguageCatalog.ListFileName), list);
}
