using System.Text.Json.Serialization;

namespace Crayonbox.Game.Profiles;

/// <summary>Compile-time JSON metadata for a child's profile record.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true)]
[JsonSerializable(typeof(ProfileInfo))]
internal sealed partial class ProfileInfoJsonContext : JsonSerializerContext;
