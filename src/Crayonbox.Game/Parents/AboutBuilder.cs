/*
 * Builds a hidden dialog card under the options view and fills it once with a title, four
 * caption-and-value rows and a close button. The values are read from the platform and the
 * settings while building, so a later change to them does not reach a card already built. Closing
 * only deactivates the card, so the returned object can be activated again.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Parents;

/// <summary>
/// The options' "About" card: the app's version, its license, and where the shared pictures and
/// the data folder are, so a parent can find and back up the drawings. Starts hidden.
/// </summary>
public static class AboutBuilder
{
    private static readonly Vector2 CardSize = new(960, 460);
    /// <summary>
    /// Four rows from -110 down in steps of 64 put the last at -302, within the card's height of
    /// 460; another row would go to -366.
    /// </summary>
    private const float RowHeight = 64f;
    private const float KeyWidth = 320f;
    private const float ValueWidth = 580f;
    private const float CloseSize = 88f;

    /// <summary>
    /// Needs a view already in a scene, since the platform comes from its runtime; otherwise it
    /// throws before creating anything.
    /// </summary>
    public static SceneObject Build(SceneObject view, ContentLibrary content)
    {
        var platform = (view.Runtime ?? throw new InvalidOperationException("The options view is not in a scene.")).Platform;
        var about = UiFactory.Dialog("About", view, CardSize, out var card);
        var title = UiFactory.Rect("Title", card, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(600, 64));
        UiFactory.LocalText("Text", title, "about", "About", Theme.HeadingSize, Theme.Ink);
        Row(card, 0, "app_title", "Crayonbox", platform.Version);
        Row(card, 1, "about_license", "License", AppSettings.License);
        Row(card, 2, "about_pictures", "My pictures", ShareScreenshot.FolderIn(platform));
        Row(card, 3, "about_data", "Data folder", platform.DataPath);
        var close = UiFactory.RoundButton("Close", card, content.Icons.GetValueOrDefault("no"), Theme.ButtonFace, new Vector2(1, 1), new Vector2(-(CloseSize / 2) - 16, -(CloseSize / 2) - 16), CloseSize);
        close.OnClick.AddListener(() => HomeViewBuilder.Click(() => about.SetActive(false)));
        about.SetActive(false);
        return about;
    }

    private static void Row(SceneObject card, int row, string key, string caption, string value)
    {
        var y = -110 - (row * RowHeight);
        // Half of 320 + 580, negated: -450 from the card's centre line, so the value column begins
        // at -130.
        var left = (KeyWidth + ValueWidth) / -2;
        var keyBox = UiFactory.Rect("Key_" + key, card, new Vector2(0.5f, 1), new Vector2(left, y), new Vector2(KeyWidth, RowHeight - 8), new Vector2(0, 0.5f));
        UiFactory.LocalText("Text", keyBox, key, caption, Theme.BodySize, Theme.Primary, TextAlignment.Left);
        var valueBox = UiFactory.Rect("Value_" + key, card, new Vector2(0.5f, 1), new Vector2(left + KeyWidth, y), new Vector2(ValueWidth, RowHeight - 8), new Vector2(0, 0.5f));
        // Values are set as plain text, without a text key, unlike the captions.
        UiFactory.Text("Text", valueBox, value, Theme.BodySize * 0.8f, Theme.Ink, bold: false, alignment: TextAlignment.Left);
    }
}
