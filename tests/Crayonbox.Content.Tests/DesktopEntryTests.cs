/*
 * Compares the language tables in the content folder with the translations in the Linux packaging
 * files. Each test collects the language codes found there and subtracts them from the expected
 * ones, so a failure lists the missing languages.
 */
using System.Xml.Linq;

namespace Crayonbox.Content.Tests;

/// <summary>The menu entry and the software-center metadata speak every language the app does.</summary>
public class DesktopEntryTests
{
    /// <summary>
    /// English is left out because the untranslated entries carry it.
    /// </summary>
    private static readonly string[] Languages =
        Directory.GetFiles(ContentFiles.Content("lang"), "*.xml").Select(Path.GetFileNameWithoutExtension).Where(l => l != "en").ToArray()!;

    public static TheoryData<string> TranslatedKeys => new() { "Name", "GenericName", "Comment" };

    [Theory]
    [MemberData(nameof(TranslatedKeys))]
    public void DesktopEntry_TranslatesKey_IntoEveryLanguage(string key)
    {
        var lines = File.ReadAllLines(Path.Combine(ContentFiles.Repo, "packaging/linux/org.crayonbox.app.desktop"));
        // For "Name", the line "Name[de]=" has 9 characters and is dropped as empty, while
        // "Name[de]=X" has 10 and yields "de".
        var translated = lines.Where(line => line.Length > key.Length + 5 && line.StartsWith(key + "[", StringComparison.Ordinal))
            .Select(line => line[(key.Length + 1)..line.IndexOf(']', StringComparison.Ordinal)]);
        Assert.Empty(Languages.Except(translated));
    }

    [Fact]
    public void Metainfo_SummarisesTheApp_InEveryLanguage_AndNamesItsDesktopEntry()
    {
        var doc = XDocument.Load(Path.Combine(ContentFiles.Repo, "packaging/linux/org.crayonbox.app.metainfo.xml.in"));
        // A summary without xml:lang becomes "", which matches no language.
        var translated = doc.Root!.Elements("summary").Select(e => (string?)e.Attribute(XNamespace.Xml + "lang") ?? "");
        Assert.Empty(Languages.Except(translated));
        Assert.Equal("org.crayonbox.app.desktop", (string?)doc.Root.Element("launchable"));
    }
}
