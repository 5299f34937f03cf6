using System.Text.Json;
using System.Text.Json.Serialization;

namespace Crayonbox.Game.Localization;

/// <summary>
/// Reads the list of available languages ("languages.json": name, language number, table file) and
/// their tables from a content folder. A unit whose table cannot be read is kept without a table,
/// so choosing it falls back to English.
/// </summary>
public static class LanguageCatalog
{
    public const string ListFileName = "languages.json";

    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The units listed in <paramref name="folder"/>, in list order; problems go to <paramref name="log"/>.</summary>
    public static List<LanguageUnit> Load(string folder, Action<string> log)
    {
        List<Entry>? entries;
        try
        {
            entries = JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(Path.Combine(folder, ListFileName)), Options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log($"[MyLog] language list not read: {e.Message}");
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

        try
        {
            return File.ReadAllText(Path.Combine(folder, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"[MyLog] language table not read: {e.Message}");
            return null;
        }
    }

    private sealed record Entry(
        [property: JsonPropertyName("name")] string? Name,
        [property: JsonPropertyName("language")] int Language,
        [property: JsonPropertyName("file")] string? File);
}
