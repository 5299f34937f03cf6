using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Ui;

/// <summary>Makes the app's recurring user-interface pieces, so every view builder shares one look.</summary>
public static class UiFactory
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The least room between a dialog's card and the window's edges.</summary>
    public const float DialogMargin = 16f;

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static SceneObject Rect(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A rectangle centred in its parent.</summary>
    public static SceneObject Centred(string name, SceneObject parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, Centre, position, size, Centre);

    /// <summary>A rectangle filling its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Stretch(string name, SceneObject parent, float inset = 0f)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Centre;
        rect.SizeDelta = new Vector2(-2 * inset);
        return obj;
    }

    /// <summary>
    /// A grid named <paramref name="name"/> hanging from the top of <paramref name="viewport"/>, which
    /// scrolls it; the grid grows with its cells. A scroll bar <paramref name="barGap"/> right of the
    /// viewport's edge (left of it when negative) shows when there is more than the viewport shows.
    /// </summary>
    public static GridLayout ScrollingGrid(SceneObject viewport, string name, float barGap = ScrollBarGap)
    {
        var scroll = viewport.AddComponent<ScrollView>();
        var grid = Stretch(name, viewport);
        grid.Rect!.AnchorMin = new Vector2(0, 1);
        grid.Rect.Pivot = new Vector2(0.5f, 1);
        var layout = grid.AddComponent<GridLayout>();
        layout.FitContentHeight = true;
        scroll.Content = grid.Rect;
        ScrollBar(scroll, barGap);
        return layout;
    }

    /// <summary>The scroll bar's usual place: in the margin right of the viewport.</summary>
    public const float ScrollBarGap = 14f;

    /// <summary>A scroll bar for <paramref name="scroll"/>, beside it in its parent; see <see cref="Ui.ScrollBar"/>.</summary>
    public static ScrollBar ScrollBar(ScrollView scroll, float gap)
    {
        var bar = Stretch("ScrollBar", scroll.SceneObject.Parent!);
        var thumb = Rect("Thumb", bar, Vector2.One, Vector2.Zero, new Vector2(Ui.ScrollBar.Width, Ui.ScrollBar.ShortestThumb));
        var image = thumb.AddComponent<Image>();
        image.Color = Theme.Ink with { A = 0.35f };
        image.CornerRadius = Ui.ScrollBar.Width / 2;
        image.RaycastTarget = false;
        var behaviour = bar.AddComponent<ScrollBar>();
        behaviour.Scroll = scroll;
        behaviour.Thumb = thumb.Rect;
        behaviour.Gap = gap;
        return behaviour;
    }

    /// <summary>A rounded, colored panel filling its parent.</summary>
    public static Image Panel(string name, SceneObject parent, ColorF color, float cornerRadius = Theme.CornerRadius, float inset = 0f)
    {
        var image = Stretch(name, parent, inset).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A picture filling its parent, keeping its shape.</summary>
    public static Image Picture(string name, SceneObject parent, Texture2D? texture, float inset = 0f)
    {
        var image = Stretch(name, parent, inset).AddComponent<Image>();
        image.Texture = texture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text label filling its parent.</summary>
    public static Label Text(string name, SceneObject parent, string text, float size, ColorF color, bool bold = true, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Stretch(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Font = bold ? FontFace.BoldFace : FontFace.Regular;
        label.Alignment = alignment;
        label.AutoShrink = true;

        // A long caption takes a second line before it shrinks below its neighbours.
        label.MaxLines = 2;
        return label;
    }

    /// <summary>
    /// A round-cornered button with a soft shadow, a colored face and an icon (or nothing) inside.
    /// The button object carries the rectangle; place it with its <see cref="UiRect"/>.
    /// </summary>
    public static PushButton IconButton(string name, SceneObject parent, Texture2D? icon, ColorF face, Vector2 anchor, Vector2 position, float size = Theme.ButtonSize)
        => IconButton(name, parent, icon, face, anchor, position, size, size * 0.3f);

    /// <summary>A round button with a soft shadow, a colored face and an icon inside.</summary>
    public static PushButton RoundButton(string name, SceneObject parent, Texture2D? icon, ColorF face, Vector2 anchor, Vector2 position, float size = Theme.ButtonSize)
        => IconButton(name, parent, icon, face, anchor, position, size, size / 2f);

    /// <summary>A text label showing the value of <paramref name="key"/> in the current language; <paramref name="text"/> until one is loaded.</summary>
    public static Label LocalText(string name, SceneObject parent, string key, string text, float size, ColorF color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Text(name, parent, text, size, color, true, alignment);
        label.SceneObject.AddComponent<MultiText>().text_key = key;
        return label;
    }

    /// <summary>
    /// A card for a tile filling its parent: a colored face with a shadow and, inside it, a white
    /// paper that holds the tile's pictures. Returns the paper; <paramref name="faceImage"/> is the
    /// face, the graphic a tile's button presses.
    /// </summary>
    public static SceneObject TileCard(SceneObject tile, ColorF face, out Image faceImage)
    {
        faceImage = AddFace(tile, face, Theme.CornerRadius);
        var paper = Stretch("Paper", tile, Theme.TileInset);
        var image = paper.AddComponent<Image>();
        image.Color = Theme.Paper;
        image.CornerRadius = Theme.CornerRadius * 0.6f;
        image.RaycastTarget = false;
        return paper;
    }

    /// <summary>A strip along the bottom of <paramref name="parent"/> with a localised caption; returns the strip.</summary>
    public static SceneObject CaptionStrip(SceneObject parent, ColorF face, out Label caption)
    {
        var strip = Rect("Caption", parent, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, Theme.CaptionHeight), new Vector2(0.5f, 0));
        var rect = strip.Rect!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        var image = strip.AddComponent<Image>();
        image.Color = face;
        image.CornerRadius = Theme.CornerRadius * 0.6f;
        image.RaycastTarget = false;
        caption = Text("Text", strip, string.Empty, Theme.CaptionSize, ColorF.White);
        caption.SceneObject.Rect!.SizeDelta = new Vector2(-16, -6);
        return strip;
    }

    /// <summary>A horizontal slider with a rounded track, a colored fill and a big round handle.</summary>
    public static Slider Slider(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, ColorF fill)
    {
        var obj = Rect(name, parent, anchor, position, size, Centre);
        var track = Centred("Track", obj, Vector2.Zero, new Vector2(0, size.Y * 0.4f));
        track.Rect!.AnchorMin = new Vector2(0, 0.5f);
        track.Rect.AnchorMax = new Vector2(1, 0.5f);
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Theme.BackgroundAccent;
        trackImage.CornerRadius = size.Y * 0.2f;
        var fillObj = Stretch("Fill", track);
        var fillImage = fillObj.AddComponent<Image>();
        fillImage.Color = fill;
        fillImage.CornerRadius = size.Y * 0.2f;
        fillImage.RaycastTarget = false;
        var handle = Centred("Handle", obj, Vector2.Zero, new Vector2(size.Y));
        AddFace(handle, Theme.Paper, size.Y / 2f).RaycastTarget = false;
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fillObj.Rect;
        slider.HandleRect = handle.Rect;

        // The whole row takes presses, not only the thin track.
        obj.AddComponent<Image>().Color = new ColorF(1, 1, 1, 0);
        return slider;
    }

    private static PushButton IconButton(string name, SceneObject parent, Texture2D? icon, ColorF face, Vector2 anchor, Vector2 position, float size, float radius)
    {
        var obj = Rect(name, parent, anchor, position, new Vector2(size), Centre);
        var body = AddFace(obj, face, radius);
        Picture("Icon", obj, icon, size * 0.16f);
        var button = obj.AddComponent<PushButton>();
        button.TargetGraphic = body;
        return button;
    }

    /// <summary>A wide rounded button with a caption.</summary>
    public static PushButton TextButton(string name, SceneObject parent, string caption, ColorF face, Vector2 anchor, Vector2 position, Vector2 size, ColorF? textColor = null)
    {
        var obj = Rect(name, parent, anchor, position, size, Centre);
        var body = AddFace(obj, face, Math.Min(size.Y * 0.4f, Theme.CornerRadius * 1.5f));
        var label = Text("Caption", obj, caption, Math.Min(Theme.BodySize, size.Y * 0.45f), textColor ?? ColorF.White);
        label.SceneObject.Rect!.SizeDelta = new Vector2(-24, -8);
        var button = obj.AddComponent<PushButton>();
        button.TargetGraphic = body;
        return button;
    }

    /// <summary>Shows the value of <paramref name="key"/> in the current language on a text button's caption.</summary>
    public static Label LocalCaption(PushButton button, string key)
    {
        var label = button.SceneObject.GetComponentInChildren<Label>()!;
        label.SceneObject.AddComponent<MultiText>().text_key = key;
        return label;
    }

    /// <summary>A full-screen dimmed layer that swallows touches, with a rounded card in its middle.</summary>
    public static SceneObject Dialog(string name, SceneObject parent, Vector2 cardSize, out SceneObject card)
    {
        var overlay = Stretch(name, parent);
        overlay.AddComponent<OnTopWhenShown>();
        var scrim = overlay.AddComponent<Image>();
        scrim.Color = Theme.Scrim;
        card = Centred("Card", overlay, Vector2.Zero, cardSize);
        card.AddComponent<FitInside>().Margin = DialogMargin;
        AddFace(card, Theme.Paper, Theme.CornerRadius * 1.5f);
        return overlay;
    }

    // The shadow and the face are children, so the shadow is drawn first and the face on top of it.
    private static Image AddFace(SceneObject obj, ColorF face, float radius)
    {
        var shadow = Stretch("Shadow", obj).AddComponent<Image>();
        shadow.Color = Theme.Shadow;
        shadow.CornerRadius = radius;
        shadow.RaycastTarget = false;
        shadow.SceneObject.Rect!.AnchoredPosition = new Vector2(0, -6);
        var body = Stretch("Face", obj).AddComponent<Image>();
        body.Color = face;
        body.CornerRadius = radius;
        return body;
    }
}
