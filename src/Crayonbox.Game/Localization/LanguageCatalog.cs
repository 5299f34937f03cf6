using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Crayonbox.Engine.Platform;

namespace Crayonbox.Game.Localization;

/// <summary>
/// Reads the list of available languages ("languages.json": name, language number, table file) and
/// their tables from a content folder. A unit whose table cannot be read is kept without a table,
/// so choosing it falls back to English.
/// </summary>
public static class LanguageCatalog
{
    public const string ListFileName = "languages.json";

    /// <summary>Largest list or table read; the biggest table is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>The units listed in <paramref name="folder"/>, in list order; problems go to <paramref name="log"/>.</summary>
    public static List<LanguageUnit> Load(string folder, Action<string> log)
    {
        var entries = ReadGuard.Read(Path.Combine(folder, ListFileName), MaxFileBytes, ParseList, null, new ActionLog(log));
        if (entries is null)
        {
            return [];
        }

        var units = new List<LanguageUnit>();
        foreach (var entry in entries ?? [])
        {
            if (entry is null)
            {
                continue;
            }

            units.Add(new LanguageUnit
            {
                name = entry.Name ?? string.Empty,
                language = entry.Language,
                xml_file = ReadTable(folder, entry.File, log),
            });
        }

        return units;
    }

    private static string? ReadTable(string folder, string? file, Action<string> log)
    {
        if (string.IsNullOrEmpty(file))
        {
            return null;
        }

        // Only a plain file name inside the language folder is read.
        if (Path.GetFileName(file) != file || file is "." or "..")
        {
            log($"[MyLog] language table name refused: {file}");
            return null;
        }

        return ReadGuard.Read<string?>(Path.Combine(folder, file), MaxFileBytes, Encoding.UTF8.GetString, null, new ActionLog(log));
    }

    /// <summary>The entries of a language list; throws <see cref="JsonException"/> when the bytes are not one.</summary>
    internal static List<Entry>? ParseList(byte[] json) => JsonSerializer.Deserialize(json, LanguageCatalogJsonContext.Default.ListEntry);

    internal sealed record Entry(
        [property: JsonPropertyName("name")] string? Name,
        [property: JsonPropertyName("language")] int Language,
        [property: JsonPropertyName("file")] string? File);
}
