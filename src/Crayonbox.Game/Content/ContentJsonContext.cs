using System.Text.Json.Serialization;

namespace Crayonbox.Game.Content;

/// <summary>Compile-time JSON metadata for the content lists (no reflection at start-up).</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(BookListFile))]
[JsonSerializable(typeof(PatternListFile))]
[JsonSerializable(typeof(PaletteFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
