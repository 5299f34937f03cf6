using System.Reflection;
using SkiaSharp;

namespace Crayonbox.ContentTool.Imaging;

/// <summary>
/// Loads a font of the Inter family from the font package's resource bundle (downloaded, not referenced,
/// because referencing it pulls in a UI framework's build steps). The bundle holds an index of
/// (path, offset, size) entries followed by the file data.
/// </summary>
public static class InterFont
{
    public static SKTypeface Load(string fileName)
    {
        var nugetRoot = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        var dll = Path.Combine(nugetRoot, "avalonia.fonts.inter", "11.3.23", "lib", "net8.0", "Avalonia.Fonts.Inter.dll");
        var assembly = Assembly.Load(File.ReadAllBytes(dll));
        using var stream = assembly.GetManifestResourceStream("!AvaloniaResources")
            ?? throw new InvalidDataException("font bundle missing");
        using var reader = new BinaryReader(stream);
        var indexLength = reader.ReadInt32();
        var indexStart = stream.Position;
        reader.ReadInt32();
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var path = reader.ReadString();
            var offset = reader.ReadInt32();
            var size = reader.ReadInt32();
            if (path.EndsWith("/" + fileName, StringComparison.Ordinal))
            {
                stream.Position = indexStart + indexLength + offset;
                var bytes = reader.ReadBytes(size);
                return SKTypeface.FromData(SKData.CreateCopy(bytes)) ?? throw new InvalidDataException("bad font " + path);
            }
        }

        throw new FileNotFoundException("font not in bundle: " + fileName);
    }
}
