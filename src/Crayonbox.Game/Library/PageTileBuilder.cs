using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Library;

/// <summary>A page tile: a card with the page's line art, its thumbnail over it and a caption strip; the tile's own button opens the page.</summary>
public static class PageTileBuilder
{
    /// <summary>Line art is 4:3; the picture keeps that shape above the caption strip.</summary>
    public const float PictureAspect = 4f / 3f;

    private const float PictureInset = 4f;

    /// <summary>The size of a tile <paramref name="width"/> wide whose picture keeps the page's shape.</summary>
    public static Vector2 SizeFor(float width, float margin = 0f)
    {
        var inner = width - (2 * (margin + Theme.TileInset + PictureInset));
        return new Vector2(width, (inner / PictureAspect) + (2 * (margin + Theme.TileInset + PictureInset)) + Theme.CaptionHeight);
    }

    /// <summary>
    /// Makes a tile under <paramref name="parent"/>, its card <paramref name="margin"/> inside the
    /// tile's rectangle; the <see cref="LevelItem"/> and the button sit on the returned object.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, ColorF face, Vector2 size, float margin = 0f) => Build(parent, name, face, size, margin, out _);

    /// <summary>As the other overload; <paramref name="body"/> is the card's holder, for what a kind of tile adds on the card.</summary>
    public static SceneObject Build(SceneObject parent, string name, ColorF face, Vector2 size, float margin, out SceneObject body)
    {
        var tile = UiFactory.Rect(name, parent, new Vector2(0, 1), Vector2.Zero, size);
        body = UiFactory.Stretch("Body", tile, margin);
        var paper = UiFactory.TileCard(body, face, out var faceImage);
        var item = tile.AddComponent<LevelItem>();
        item.mask = Raw("Mask", paper);
        item.preview = Raw("Preview", paper);
        item.pageName = UiFactory.CaptionStrip(paper, face, out var caption);
        item.text = caption;
        var button = tile.AddComponent<PushButton>();
        button.TargetGraphic = faceImage;
        return tile;
    }

    /// <summary>
    /// Places a tile's picture, in the page's shape, on its card: above the caption strip, or, on a
    /// tile without a caption (an own drawing), in the card's middle, not above an empty strip.
    /// </summary>
    public static void PlacePicture(UiRect box, bool captioned) => box.AnchoredPosition = new Vector2(0, captioned ? Theme.CaptionHeight / 2 : 0);

    private static RawImage Raw(string name, SceneObject paper)
    {
        var box = UiFactory.Stretch(name, paper, PictureInset);
        box.Rect!.SizeDelta -= new Vector2(0, Theme.CaptionHeight);
        PlacePicture(box.Rect, captioned: true);
        var image = box.AddComponent<RawImage>();
        image.RaycastTarget = false;

        // A wide own drawing sits in the 4:3 box as its thumbnail does, on white, not squeezed.
        image.PreserveAspect = true;
        return image;
    }
}
