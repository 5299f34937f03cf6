/*
 * Runs the content build into a temporary folder and compares its output with the files in the
 * repository, so that a change to the generator or to a generated file alone fails.
 */
using Crayonbox.ContentTool;

namespace Crayonbox.Content.Tests;

public sealed class RegenerationTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crayonbox-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [Fact]
    public void Build_ReproducesEveryCommittedFileByteForByte()
    {
        ContentBuilder.Build(ContentFiles.Repo, _temp);
        var generated = Directory.GetFiles(_temp, "*", SearchOption.AllDirectories);
        // An almost empty output would otherwise pass, having nothing to differ.
        Assert.True(generated.Length > 100);
        // The comparison starts from the generated files; a missing counterpart counts as
        // differing.
        var differing = generated.Select(f => Path.GetRelativePath(_temp, f))
            .Where(rel => !File.Exists(Path.Combine(ContentFiles.Repo, rel))
                || !File.ReadAllBytes(Path.Combine(ContentFiles.Repo, rel)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_temp, rel))))
            .ToList();
        Assert.True(differing.Count == 0, "out of date: " + string.Join(", ", differing));
    }
}
