namespace Crayonbox.Game.Tests.Reading;

/// <summary>The crafted damaged files kept beside the tests, a few bytes each.</summary>
internal static class Fixture
{
    public static string Path(string name) => System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", "Damaged", name);

    public static byte[] Bytes(string name) => File.ReadAllBytes(Path(name));
}
