using System.Text.Json.Serialization;

namespace Crayonbox.Game.Localization;

/// <summary>
/// Compile-time JSON metadata for the language list: reflection-based reading emits dynamic methods,
/// whose finalisation stops the runtime under wine (Internal CLR error 0x80131506).
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(List<LanguageCatalog.Entry>))]
internal sealed partial class LanguageCatalogJsonContext : JsonSerializerContext;
