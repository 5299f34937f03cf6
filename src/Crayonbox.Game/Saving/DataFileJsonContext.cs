using System.Text.Json.Serialization;

namespace Crayonbox.Game.Saving;

/// <summary>Compile-time JSON metadata for the settings record (no reflection at start-up).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(DataFile))]
internal sealed partial class DataFileJsonContext : JsonSerializerContext;
