/*
 * Pins down how a DataFile turns into JSON bytes and back, without a folder or a running game.
 * Round trips check that values survive, and hand-written JSON stands for older or incomplete
 * files, whose missing fields must come back as defaults. Input that is not a usable record must
 * throw, which lets a caller tell damage from a merely old file.
 */
using System.Text;
using System.Text.Json;
using Crayonbox.Game.Saving;

namespace Crayonbox.Game.Tests.Saving;

public class DataFileCodecTests
{
    [Fact]
    public void Encode_ThenDecode_KeepsEveryField()
    {
        // The numbers and the lock differ from their defaults, so a field lost on the way would
        // show. The repeated code is deliberate: the codec returns lists as they are, and removing
        // repeats happens when DataController loads.
        var file = new DataFile
        {
            savedDrawings = ["20261223_101502"],
            savedPaints = ["animals_cat", "animals_cat"],
            audio_volume = 0.25f,
            autofill_treshold = 0.6f,
            language = 10,
            child_lock = true,
        };

        var back = DataFileCodec.Decode(DataFileCodec.Encode(file));
        Assert.True(back.child_lock);

        Assert.Equal(file.savedDrawings, back.savedDrawings);
        Assert.Equal(file.savedPaints, back.savedPaints);
        Assert.Equal(0.25f, back.audio_volume);
        Assert.Equal(0.6f, back.autofill_treshold);
        Assert.Equal(10, back.language);
    }

    [Fact]
    public void Decode_OfAFileWrittenBeforeTheChildLock_ReadsItAsOff_AndKeepsTheRest()
    {
        var old = """{ "version": 1, "savedDrawings": ["20261223_101502"], "language": 15 }"""u8;

        var back = DataFileCodec.Decode(old);

        Assert.False(back.child_lock);
        Assert.Equal(["20261223_101502"], back.savedDrawings);
        Assert.Equal(15, back.language);
    }

    [Fact]
    public void Decode_OfAFileWrittenBeforeTheAccessOptions_ReadsTheirDefaults()
    {
        // None of the five access options is in the text, so they must read as off, 0 and
        // DataDefaults.ScanSeconds rather than a zero pace.
        var old = """{ "version": 1, "language": 15, "child_lock": true }"""u8;

        var back = DataFileCodec.Decode(old);

        Assert.Equal((false, false, false, 0, DataDefaults.ScanSeconds), (back.click_to_stroke, back.less_motion, back.big_targets, back.switch_scan, back.scan_seconds));
        Assert.True(back.child_lock);
    }

    [Fact]
    public void Encode_WritesTheFormatVersion()
    {
        // Parsed as plain JSON, since a version missing from the bytes could be hidden by going
        // through Decode.
        using var json = JsonDocument.Parse(DataFileCodec.Encode(new DataFile()));

        Assert.Equal(DataFile.CurrentVersion, json.RootElement.GetProperty("version").GetInt32());
    }

    [Fact]
    public void Decode_OfARecordWithoutListsOrNulls_GivesListsThatReadersCanUse()
    {
        // Three gaps at once: the absent list becomes empty, the null entry is dropped to leave
        // ["a"], and the absent volume takes its default.
        var back = DataFileCodec.Decode("""{ "version": 1, "savedPaints": ["a", null], "language": 30 }"""u8);

        Assert.Empty(back.savedDrawings!);
        Assert.Equal(["a"], back.savedPaints);
        Assert.Equal(30, back.language);
        Assert.Equal(DataDefaults.AudioVolume, back.audio_volume);
    }

    [Theory]
    [InlineData("not json at all", typeof(JsonException))]
    [InlineData("null", typeof(InvalidDataException))]
    [InlineData("""{ "version": 0 }""", typeof(InvalidDataException))]
    [InlineData("""{ "savedDrawings": 5 }""", typeof(JsonException))]
    public void Decode_OfSomethingElse_Throws(string text, Type expected)
    {
        // Bad syntax and a wrongly typed field fail in the JSON reader. The word null and version
        // 0 are well-formed JSON, so they are refused afterwards with InvalidDataException.
        var thrown = Record.Exception(() => DataFileCodec.Decode(Encoding.UTF8.GetBytes(text)));

        // The reader's own exceptions derive from JsonException.
        Assert.IsAssignableFrom(expected, thrown);
    }
}
