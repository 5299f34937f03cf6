namespace Crayonbox.Game.Tests.Helpers;

/// <summary>
/// A data folder that outlives one host, so a test can start the app twice on the same files. It sits
/// alone in a private parent, so a path that climbs out of it ("../x") stays within the test's own files.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    private readonly string _parent;

    public TempFolder()
    {
        _parent = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "crayonbox-test-" + Guid.NewGuid().ToString("N"));
        Path = Directory.CreateDirectory(System.IO.Path.Combine(_parent, "data")).FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_parent, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }
}
