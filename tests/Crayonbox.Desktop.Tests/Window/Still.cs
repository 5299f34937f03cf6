using System.Globalization;
using Crayonbox.Desktop.Hosting;

namespace Crayonbox.Desktop.Tests.Window;

/// <summary>The app's line "[Host] Still after N releases at WxH", read.</summary>
internal readonly record struct Still(int Releases, int Width, int Height)
{
    public static Still Parse(string line)
    {
        // "[Host] Still after 3 releases at 1280x800"
        var words = line[StillLines.Prefix.Length..].Split(' ');
        var size = words[3].Split('x');
        return new Still(Number(words[0]), Number(size[0]), Number(size[1]));
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
