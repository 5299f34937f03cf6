using System.Globalization;
using System.Text.Json;

namespace Crayonbox.Game.Profiles;

/// <summary>The byte encoding of "profile.json": UTF-8 JSON; anything read is checked before it is used.</summary>
public static class ProfileInfoCodec
{
    /// <summary>Longest name kept: a name is a word or two under a picture.</summary>
    public const int MaxNameLength = 24;

    public static byte[] Encode(ProfileInfo info) => JsonSerializer.SerializeToUtf8Bytes(info, ProfileInfoJsonContext.Default.ProfileInfo);

    /// <summary>The record in <paramref name="bytes"/> with an unknown face replaced and the name cut to size; null when they are no record.</summary>
    public static ProfileInfo? Decode(byte[] bytes)
    {
        ProfileInfo? info;
        try
        {
            info = JsonSerializer.Deserialize(bytes, ProfileInfoJsonContext.Default.ProfileInfo);
        }
        catch (JsonException)
        {
            return null;
        }

        if (info is null)
        {
            return null;
        }

        info.face = Faces.Known(info.face);
        info.name = CleanName(info.name);
        info.drawing = Library.PageCode.IsSafe(info.drawing) ? info.drawing : null;
        return info;
    }

    /// <summary>A name without control characters or surrounding blanks, at most <see cref="MaxNameLength"/> characters; null when nothing is left.</summary>
    public static string? CleanName(string? name)
    {
        if (name is null)
        {
            return null;
        }

        var clean = new string([.. name.Where(c => !char.IsControl(c))]).Trim();

        // Cut between characters as a reader sees them, never inside one (an accent, an emoji).
        var characters = new StringInfo(clean);
        if (characters.LengthInTextElements > MaxNameLength)
        {
            clean = characters.SubstringByTextElements(0, MaxNameLength).TrimEnd();
        }

        return clean.Length == 0 ? null : clean;
    }
}
