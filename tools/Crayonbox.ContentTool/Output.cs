/*
 * Creates missing folders and overwrites existing files; Count rises per completed write, so a
 * path written twice counts twice.
 */
namespace Crayonbox.ContentTool;

/// <summary>Writes generated files below an output root and counts them.</summary>
public sealed class Output(string root)
{
    public string Root { get; } = root;

    public int Count { get; private set; }

    public void Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Count++;
    }

    /// <summary>
    /// Uniform line endings keep the bytes identical across operating systems.
    /// </summary>
    public void WriteText(string relativePath, string text) =>
        Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text.ReplaceLineEndings("\n")));
}
