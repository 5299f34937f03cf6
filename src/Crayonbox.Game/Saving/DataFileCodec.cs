using System.Text.Json;

namespace Crayonbox.Game.Saving;

/// <summary>The byte encoding of the settings record: UTF-8 JSON.</summary>
public static class DataFileCodec
{
    public static byte[] Encode(DataFile file) => JsonSerializer.SerializeToUtf8Bytes(file, DataFileJsonContext.Default.DataFile);

    /// <summary>
    /// Reads a record; throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> when the
    /// bytes are not one. Missing lists come back empty and empty entries are dropped, so readers
    /// can rely on both lists.
    /// </summary>
    public static DataFile Decode(ReadOnlySpan<byte> bytes)
    {
        var file = JsonSerializer.Deserialize(bytes, DataFileJsonContext.Default.DataFile)
            ?? throw new InvalidDataException("The settings file holds no record.");
        if (file.version < 1)
        {
            throw new InvalidDataException($"The settings file has the unknown version {file.version}.");
        }

        file.savedDrawings = Clean(file.savedDrawings);
        file.savedPaints = Clean(file.savedPaints);
        return file;
    }

    private static List<string> Clean(List<string>? list) => list is null ? [] : [.. list.Where(s => s is not null)];
}
