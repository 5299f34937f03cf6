using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Crayonbox.Desktop.Text;

/// <summary>
/// Reads the Inter TTF files out of the font package's assembly without loading it: the files
/// sit in its "!AvaloniaResources" resource (an index of path, offset and size, then the data).
/// </summary>
internal static class InterFontArchive
{
    public const string ResourceName = "!AvaloniaResources";

    /// <summary>The assembly copied beside the app by the build.</summary>
    public static string DefaultAssemblyPath => Path.Combine(AppContext.BaseDirectory, "Fonts", "Avalonia.Fonts.Inter.dll");

    /// <summary>The files of the archive by path (for example "/Assets/Inter-Regular.ttf").</summary>
    public static Dictionary<string, byte[]> ReadAssembly(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            if (metadata.GetString(resource.Name) != ResourceName)
            {
                continue;
            }

            var directory = pe.PEHeaders.CorHeader!.ResourcesDirectory;
            var reader = pe.GetSectionData(directory.RelativeVirtualAddress).GetReader();
            reader.Offset = checked((int)resource.Offset);
            var length = reader.ReadInt32();
            return ReadArchive(reader.ReadBytes(length));
        }

        throw new InvalidDataException($"{assemblyPath} has no {ResourceName} resource.");
    }

    /// <summary>Splits the resource's bytes into its files.</summary>
    public static Dictionary<string, byte[]> ReadArchive(byte[] archive)
    {
        using var reader = new BinaryReader(new MemoryStream(archive), Encoding.UTF8);
        var indexLength = reader.ReadInt32();
        var dataStart = sizeof(int) + indexLength;
        _ = reader.ReadInt32(); // format version
        var count = reader.ReadInt32();
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var path = reader.ReadString();
            var offset = reader.ReadInt32();
            var size = reader.ReadInt32();
            if (offset < 0 || size < 0 || (long)dataStart + offset + size > archive.Length)
            {
                throw new InvalidDataException($"The font archive's entry {path} lies outside the archive.");
            }

            files[path] = archive.AsSpan(dataStart + offset, size).ToArray();
        }

        return files;
    }
}
