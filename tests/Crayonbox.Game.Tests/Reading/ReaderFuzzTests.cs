using System.Text;
using System.Text.Json;
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Content;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Ui;
using Xunit.Abstractions;

namespace Crayonbox.Game.Tests.Reading;

/// <summary>Every reader of files from disk, fed a few thousand damaged copies of small valid files.</summary>
public class ReaderFuzzTests(ITestOutputHelper output)
{
    private const int Inputs = 3000;

    [Fact]
    public void ThePictureReader_RefusesDamagedPngsAsInvalidData() =>
        // More inputs than elsewhere: most damaged PNGs stop at the chunk walk, and each costs microseconds.
        Check(Fuzzer.Run(1, Seeds("rgba.png", "palette.png", "rgb16.png", "gray1-interlaced.png"), 8 * Inputs, b => PictureFile.Decode(b, PictureKinds.LineArt), e => e is InvalidDataException));

    [Fact]
    public void TheImportReader_RefusesDamagedPngsAsInvalidData() =>
        // A page of 2 x 2 makes every picture shrink as its rows come, interlaced or not.
        Check(Fuzzer.Run(7, Seeds("rgba.png", "palette.png", "gray1-interlaced.png"), 4 * Inputs, b => FamilyPictureReader.Decode(b, 2, 2), e => e is InvalidDataException));

    [Fact]
    public void TheSoundReader_RefusesDamagedWavsAsInvalidData() =>
        Check(Fuzzer.Run(2, Seeds("pcm16.wav", "float32.wav", "pcm8.wav"), Inputs, b => WavDecoder.Decode("fuzz", b), e => e is InvalidDataException));

    [Fact]
    public void TheSettingsReader_RefusesDamagedSettingsAsJsonOrInvalidData_AndWhatItAcceptsCanBeWrittenAgain() =>
        // A record read and put into its ranges must always be writable: one that is not stops every later save.
        Check(Fuzzer.Run(3, Seeds("gameData.dat", "gameData-overflow.dat"), Inputs, b => DataFileCodec.Encode(Ranged(DataFileCodec.Decode(b))), e => e is JsonException or InvalidDataException));

    [Fact]
    public void TheLanguageReaders_NeverThrowOnATable_AndRefuseADamagedListAsJson()
    {
        Check(Fuzzer.Run(4, Seeds("table.xml"), Inputs, b => LanguageTableReader.Read(Encoding.UTF8.GetString(b)), _ => false));
        Check(Fuzzer.Run(5, Seeds("languages.json"), Inputs, b => LanguageCatalog.ParseList(b), e => e is JsonException));
    }

    [Fact]
    public void TheContentLists_LoadFromDamagedBookAndPatternListsWithoutAThrow()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("books"));
        Directory.CreateDirectory(folder.File("patterns"));
        var log = new MemoryLog();
        var books = Seeds("books.json");
        var patterns = Seeds("patterns.json");

        // One input damages both lists: its first half goes to books.json, the rest to patterns.json.
        var report = Fuzzer.Run(6, [[.. books[0], .. patterns[0]]], Inputs / 2, b =>
        {
            var cut = Math.Min(books[0].Length, b.Length);
            File.WriteAllBytes(folder.File("books/books.json"), b[..cut]);
            File.WriteAllBytes(folder.File("patterns/patterns.json"), b[cut..]);
            ContentLibrary.Load(folder.Path, log);
        }, _ => false);

        Check(report);
        Assert.False(log.Contains("a read should need"));
    }

    private static DataFile Ranged(DataFile file)
    {
        SettingRanges.Check(file, new MemoryLog());
        return file;
    }

    private static List<byte[]> Seeds(params string[] names) =>
        [.. names.Select(n => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Seeds", n)))];

    private void Check(FuzzReport report)
    {
        output.WriteLine(report.ToString());
        report.AssertClean();
    }
}
