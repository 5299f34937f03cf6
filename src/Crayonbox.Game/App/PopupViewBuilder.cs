/*
 * Builds the popup once under the given parent and returns it hidden; Controller keeps it and
 * activates it from the callback it hands to the disk space checks, and the close button or Escape
 * deactivates it again.
 */
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.App;

/// <summary>The not-enough-space message: a dimmed layer with a card, its texts and a big close button. Starts hidden.</summary>
public static class PopupViewBuilder
{
    private static readonly Vector2 CardSize = new(720, 420);

    public static SceneObject Build(SceneObject parent, ContentLibrary content)
    {
        var popup = UiFactory.Dialog("NotEnoughSpacePopup", parent, CardSize, out var card);
        var title = UiFactory.Rect("Title", card, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(620, 70), new Vector2(0.5f, 1));
        UiFactory.LocalText("Text", title, "not_enough_space_title", "Not enough space", Theme.HeadingSize, Theme.Danger);
        // Offsets run down from the card's top edge: the title covers 40 to 110, this text 120 to
        // 270, which leaves the lowest 150 of the card's 420 for the button.
        var body = UiFactory.Rect("Body", card, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(620, 150), new Vector2(0.5f, 1));
        var text = UiFactory.LocalText("Text", body, "not_enough_space_text", "There is not enough free space on this device to save pictures.", Theme.BodySize, Theme.Ink);
        text.Wrap = true;
        var close = UiFactory.RoundButton("Close", card, content.Icons.GetValueOrDefault("yes"), Theme.ButtonFace, new Vector2(0.5f, 0), new Vector2(0, 80));
        close.OnClick.AddListener(() => HomeViewBuilder.Click(() => popup.SetActive(false)));
        // The main scene's hiding loop covers only the controller's views, so the popup has to
        // hide itself here.
        popup.SetActive(false);
        return popup;
    }
}
