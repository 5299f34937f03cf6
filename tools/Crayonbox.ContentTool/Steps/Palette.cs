using System.Globalization;
using System.Text;

namespace Crayonbox.ContentTool.Steps;

/// <summary>The palette lists as 0..1 float colors, written from hex so the numbers stay readable here.</summary>
public static class Palette
{
    /// <summary>Rainbow order, then browns and skin tones, then black to white. Index 0 (red) is the default.</summary>
    public static readonly string[] Colors =
    [
        "E52B2B", "FF6A3D", "FF9F1C", "FFC93C", "FFEB3B", "C6E04A", "6CC644", "1E9E4A",
        "7FE0B4", "17A398", "2EC4D6", "5BC0F8", "2F7DE1", "1F3FA8", "7B4FD6", "C9A7F5",
        "A65EEA", "D05BD8", "FF5FA2", "FFA6C9",
        "5D3A1A", "8D5524", "C68642", "E0AC69", "FFDBAC",
        "000000", "555555", "9E9E9E", "D0D0D0", "FFFFFF",
    ];

    /// <summary>The full palette plus pastels and deep shades.</summary>
    public static readonly string[] ColorsMany =
    [
        .. Colors,
        "B71C1C", "FFB3A7", "FFD8A8", "FFF5B8", "E4F7B0", "B5EAD7", "0B5D3B", "B3E5FC",
        "0D2463", "E1D0FA", "4A148C", "FFD6E8", "3E2415", "F3E5D8",
    ];

    /// <summary>A short set of the basic colors.</summary>
    public static readonly string[] ColorsLess =
    [
        "E52B2B", "FF9F1C", "FFEB3B", "6CC644", "5BC0F8", "2F7DE1", "A65EEA", "FF5FA2", "8D5524", "000000", "FFFFFF",
    ];

    public static string Json()
    {
        var sb = new StringBuilder("{\n");
        Append(sb, "Colors", Colors, last: false);
        Append(sb, "Colors_Many", ColorsMany, last: false);
        Append(sb, "Colors_Less", ColorsLess, last: true);
        sb.Append("}\n");
        return sb.ToString();
    }

    private static void Append(StringBuilder sb, string name, string[] hex, bool last)
    {
        sb.Append("  \"").Append(name).Append("\": [\n");
        for (var i = 0; i < hex.Length; i++)
        {
            var v = Convert.FromHexString(hex[i]);
            sb.Append("    [").Append(F(v[0])).Append(", ").Append(F(v[1])).Append(", ").Append(F(v[2])).Append(", 1]");
            sb.Append(i < hex.Length - 1 ? ",\n" : "\n");
        }

        sb.Append(last ? "  ]\n" : "  ],\n");
    }

    // Four decimals round-trip every byte value through the app's round-to-nearest conversion.
    private static string F(byte b) => (b / 255.0).ToString("0.####", CultureInfo.InvariantCulture);
}
