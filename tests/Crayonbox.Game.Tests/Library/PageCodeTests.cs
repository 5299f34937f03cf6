/*
 * Pins down which page codes may serve as file names: plain names pass, accents and spaces
 * included, while null, empty text, separators, drive prefixes, dot-dot and control characters
 * fail, and Check also logs the refusal.
 */
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Library;

namespace Crayonbox.Game.Tests.Library;

public class PageCodeTests
{
    [Theory]
    [InlineData("animals_cat", true)]
    [InlineData("20261223_101502", true)]
    [InlineData("clear", true)]
    [InlineData("Ünïcödé page", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("../gameData", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:evil", false)] // a drive-relative path on Windows
    [InlineData("line\nbreak", false)]
    [InlineData("nul\0byte", false)]
    public void IsSafe_AcceptsOnlyNamesOfOneFileInTheFolder(string? code, bool safe) => Assert.Equal(safe, PageCode.IsSafe(code));

    [Fact]
    public void Check_LogsARefusedCodeWithItsControlCharactersVisible()
    {
        var log = new MemoryLog();

        Assert.False(PageCode.Check("../x\n", log));

        Assert.Equal("[MyLog] Refused page code \"../x\\u000a\"", Assert.Single(log.Lines).Message);
    }
}
