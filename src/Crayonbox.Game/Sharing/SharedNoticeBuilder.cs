/*
 * Builds the hidden object tree that SharedNotice later animates, and hands back that component
 * already wired to it. Build makes the content holder under one object and puts the component on
 * another, then passes over its picture and folder, while Quiet styles the shapes and turns off
 * their raycasts. Nothing shows until SharedNotice.Show activates the content.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Sharing;

/// <summary>
/// The notice after sharing, over the paper: a folder near the paper's bottom that the picture
/// flies into, and the localised "saved" text above it. It takes no taps, so painting goes on.
/// </summary>
internal static class SharedNoticeBuilder
{
    private static readonly Vector2 FolderPlace = new(0, -170);
    private static readonly Vector2 FolderSize = new(150, 110);
    /// <summary>
    /// With both boxes centred on their places, the text spans y -96 to -24 and the folder -225 to
    /// -115, leaving a gap of 19.
    /// </summary>
    private static readonly Vector2 TextPlace = new(0, -60);
    private static readonly Vector2 TextSize = new(560, 72);
    private static readonly ColorF FolderBack = ColorF.FromHex("#E0A526");

    public static SharedNotice Build(SceneObject group, SceneObject holder)
    {
        var content = PaintLayout.PaperHolder("SharedNotice", group);
        var folder = UiFactory.Centred("Folder", content, FolderPlace, FolderSize);
        var tab = UiFactory.Rect("Tab", folder, new Vector2(0, 1), new Vector2(10, 14), new Vector2(64, 30), new Vector2(0, 1));
        Quiet(tab.AddComponent<Image>(), FolderBack, 10);
        Quiet(UiFactory.Panel("Back", folder, FolderBack, 16), FolderBack, 16);
        // A sibling of the folder, because Show tweens its anchored position to the folder's, and
        // the two match only under the same parent and anchors. It starts at zero, where Show
        // resets it.
        var picture = UiFactory.Centred("Picture", content, Vector2.Zero, PaintLayout.PaperSize * 0.6f).AddComponent<RawImage>();
        picture.RaycastTarget = false;
        // 77 of the folder's 110 units high, so the back stays visible above it.
        var front = UiFactory.Rect("Front", folder, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(FolderSize.X, FolderSize.Y * 0.7f), new Vector2(0.5f, 0));
        Quiet(front.AddComponent<Image>(), Theme.Sunny, 16);

        var pill = UiFactory.Centred("Text", content, TextPlace, TextSize);
        // Half the height as radius gives fully round ends.
        Quiet(pill.AddComponent<Image>(), Theme.Success, TextSize.Y / 2);
        UiFactory.LocalText("Label", pill, "shared_saved", "Picture saved", Theme.HeadingSize, ColorF.White).RaycastTarget = false;

        var notice = holder.AddComponent<SharedNotice>();
        notice.content = content;
        notice.picture = picture;
        notice.folder = folder.Rect;
        content.SetActive(false);
        return notice;
    }

    private static void Quiet(Image image, ColorF color, float radius)
    {
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
    }
}
