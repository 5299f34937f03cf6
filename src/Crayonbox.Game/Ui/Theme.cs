using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Ui;

/// <summary>The app's look in one place: colors and sizes at the 1280 x 720 reference resolution.</summary>
public static class Theme
{
    /// <summary>Smallest touch target for small fingers.</summary>
    public const float MinimumTarget = 64f;

    public const float ButtonSize = 96f;

    public const float SmallButtonSize = 76f;

    /// <summary>No control is smaller than this in reference units, so it keeps <see cref="MinimumTarget"/> pixels at the smallest scale.</summary>
    public const float SmallestTarget = SmallButtonSize;

    public const float CornerRadius = 24f;

    public const float TitleSize = 56f;

    public const float HeadingSize = 40f;

    public const float BodySize = 30f;

    /// <summary>A book's tile on the home view: its cover with its name below.</summary>
    public static readonly Vector2 BookTileSize = new(280, 210);

    /// <summary>Height of the caption strip at the bottom of a tile: room for a long name on two lines.</summary>
    public const float CaptionHeight = 62f;

    public const float CaptionSize = 28f;

    public const float TileSpacing = 28f;

    /// <summary>Inset of a tile's picture inside its card.</summary>
    public const float TileInset = 10f;

    public static readonly ColorF Background = ColorF.FromHex("#FFF4D6");

    public static readonly ColorF BackgroundAccent = ColorF.FromHex("#FFE3A3");

    public static readonly ColorF Paper = ColorF.White;

    /// <summary>The gold of the stars that reward a finished page.</summary>
    public static readonly ColorF Celebration = ColorF.FromHex("#FFC93C");

    public static readonly ColorF Ink = ColorF.FromHex("#3B2F5C");

    public static readonly ColorF Primary = ColorF.FromHex("#FF7A59");

    public static readonly ColorF Secondary = ColorF.FromHex("#4FB7F5");

    public static readonly ColorF Success = ColorF.FromHex("#5CC96B");

    public static readonly ColorF Danger = ColorF.FromHex("#F2545B");

    public static readonly ColorF Violet = ColorF.FromHex("#9B6CF0");

    public static readonly ColorF Shadow = new(0.23f, 0.18f, 0.36f, 0.18f);

    public static readonly ColorF Scrim = new(0.12f, 0.09f, 0.2f, 0.55f);

    public static readonly ColorF ButtonFace = ColorF.White;

    public static readonly ColorF Sunny = ColorF.FromHex("#FFC93C");

    /// <summary>Faces of tiles that sit side by side, taken in turn.</summary>
    public static readonly IReadOnlyList<ColorF> TileFaces = [Primary, Secondary, Success, Violet, Sunny, Danger];

    public static ColorF TileFace(int index) => TileFaces[((index % TileFaces.Count) + TileFaces.Count) % TileFaces.Count];
}
