/*
 * Pins how LanguageTableReader.Read turns XML text into a key and value table. The outcome has
 * three parts that tests check together: Strings holds the entries read, FoundTranslation says
 * whether the root has a Translation child, and IsComplete turns false, with a Fault, when reading
 * stopped early. A fault is returned and not thrown, and the entries before it are kept.
 */
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Tests.Localization;

public class LanguageTableReaderTests
{
    [Fact]
    public void Read_TakesKeysFromNameAndValuesFromInnerText()
    {
        // The raw string drops the indentation of its closing quotes, so the text starts right at
        // the XML declaration. Whitespace before a declaration is not well-formed and would count
        // as a fault.
        var table = LanguageTableReader.Read("""
            <?xml version="1.0" encoding="utf-8"?>
            <Language>
              <Translation>
                <string name="home">Home</string>
                <word name="mix">A <b>bold</b> &amp; <![CDATA[<raw>]]> &#233;</word>
                <string name="blank"></string>
                <string>no key</string>
              </Translation>
            </Language>
            """);

        Assert.True(table.FoundTranslation);
        Assert.True(table.IsComplete);
        // The value of "mix" joins plain text, the text inside the b element, the &amp; entity,
        // the CDATA section and character 233 into one string. The element name does not matter,
        // as word works like string. An empty element gives an empty value, and an entry without a
        // name attribute is stored under the empty key.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["home"] = "Home",
                ["mix"] = "A bold & <raw> é",
                ["blank"] = string.Empty,
                [string.Empty] = "no key",
            },
            table.Strings);
    }

    [Fact]
    public void Read_KeysAreCaseSensitive()
    {
        var table = LanguageTableReader.Read("""<r><Translation><s name="Key">A</s><s name="key">B</s></Translation></r>""");

        // If the keys were compared without case, the second would be a duplicate, which is a
        // fault, and this would be false.
        Assert.True(table.IsComplete);
        Assert.Equal("A", table.Strings["Key"]);
        Assert.Equal("B", table.Strings["key"]);
    }

    [Fact]
    public void Read_UsesOnlyTheFirstTranslationElement()
    {
        var table = LanguageTableReader.Read("""
            <r>
              <Notes><s name="x">ignored</s></Notes>
              <Translation><s name="a">first</s></Translation>
              <Translation><s name="b">second</s></Translation>
            </r>
            """);

        // Neither the Notes element before nor the second Translation after is a fault; their
        // entries are just left out.
        Assert.True(table.IsComplete);
        Assert.Equal(["a"], table.Strings.Keys);
    }

    [Theory]
    // The document element itself is not searched.
    [InlineData("""<Translation><s name="a">A</s></Translation>""")]
    // Nor is a Translation deeper down.
    [InlineData("""<r><group><Translation><s name="a">A</s></Translation></group></r>""")]
    // The qualified name must match: a prefixed element is another element.
    [InlineData("""<r xmlns:t="urn:t"><t:Translation><s name="a">A</s></t:Translation></r>""")]
    [InlineData("""<r/>""")]
    public void Read_WithoutTranslationChild_FindsNothing(string xml)
    {
        var table = LanguageTableReader.Read(xml);

        Assert.False(table.FoundTranslation);
        // A missing Translation is not a fault, so IsComplete alone does not tell a caller that
        // anything was read. FoundTranslation has to be checked as well.
        Assert.True(table.IsComplete);
        Assert.Empty(table.Strings);
    }

    [Theory]
    // Not well-formed: the entry's end tag is missing.
    [InlineData("""<r><Translation><s name="a">A</s><s name="b">B</Translation></r>""")]
    // Text directly inside Translation.
    [InlineData("""<r><Translation><s name="a">A</s>stray<s name="b">B</s></Translation></r>""")]
    // A comment is a child that is not an element either.
    [InlineData("""<r><Translation><s name="a">A</s><!-- note --><s name="b">B</s></Translation></r>""")]
    // A key used twice keeps the first value.
    [InlineData("""<r><Translation><s name="a">A</s><s name="a">again</s><s name="b">B</s></Translation></r>""")]
    public void Read_StopsAtAFault_KeepingEntriesReadBefore(string xml)
    {
        var table = LanguageTableReader.Read(xml);

        Assert.False(table.IsComplete);
        Assert.NotNull(table.Fault);
        // The entry "b" is missing in all four cases. In the first its own end tag is absent; in
        // the other three it is sound but comes after the fault, so reading does not resume behind
        // one.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "A" }, table.Strings);
    }

    [Fact]
    public void Read_FaultAfterTheEntries_IsStillReported()
    {
        // Reading goes on past the closing Translation tag to the end of the document, which is
        // how the unclosed element is noticed.
        var table = LanguageTableReader.Read("""<r><Translation><s name="a">A</s></Translation><broken></r>""");

        Assert.False(table.IsComplete);
        Assert.Equal("A", table.Strings["a"]);
    }

    [Fact]
    public void Read_DoesNotFetchExternalEntities()
    {
        var table = LanguageTableReader.Read("""
            <!DOCTYPE r [ <!ENTITY ext SYSTEM "file:///etc/hostname"> <!ENTITY brand "Crayonbox"> ]>
            <r><Translation><s name="a">&brand;</s><s name="b">&ext;</s></Translation></r>
            """);

        // An entity defined inside the document is expanded as usual; only the one that points to
        // a file is left out, and that does not count as a fault.
        Assert.Equal("Crayonbox", table.Strings["a"]);
        Assert.Equal(string.Empty, table.Strings["b"]); // the external entity stays unread and empty
        Assert.True(table.IsComplete);
    }

    [Fact]
    public void Read_StopsAnEntityThatExpandsPastTheLimit_KeepingEntriesReadBefore()
    {
        // Each level holds ten of the one below: 10^6 × 4 characters, four times the limit and far
        // below the framework's own default, so only the reader's bound stops it.
        var levels = string.Concat(Enumerable.Range(1, 6).Select(i => $"<!ENTITY e{i} \"{string.Concat(Enumerable.Repeat($"&e{i - 1};", 10))}\">"));
        // Level e1 is ten times the 4 characters of e0, so 40, e2 is 400, and e6 reaches 4,000,000
        // from a source of a few hundred characters.
        var table = LanguageTableReader.Read($"""
            <!DOCTYPE r [ <!ENTITY e0 "lol!"> {levels} ]>
            <r><Translation><s name="a">A</s><s name="bomb">&e6;</s></Translation></r>
            """);

        Assert.False(table.IsComplete);
        Assert.Equal("A", table.Strings["a"]);
        // The entry in which the limit is hit is dropped whole, so no cut-off value gets into the
        // table.
        Assert.False(table.Strings.ContainsKey("bomb"));
    }
}
