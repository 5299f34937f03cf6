using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Importing;

/// <summary>
/// The preview of a family's picture turned into a page: the line art on white paper, the simple
/// and detailed choice, and the cross and the tick; a message where the picture cannot be used.
/// </summary>
public static class ImportViewBuilder
{
    private static readonly Vector2 ChoiceSize = new(220, 76);

    /// <summary>The paper takes the window but for the title above and the column of controls on the right.</summary>
    private const float PaperTop = 120f;

    /// <summary>Clear of the Add button, 120 wide with its centre 110 from the right.</summary>
    private const float TitleSide = 180f;

    /// <summary>The title takes the room down to the paper: two lines where a language needs them.</summary>
    private const float TitleTop = 6f;
    private const float PaperRight = 280f;
    private const float PaperMargin = 30f;

    /// <summary>
    /// Builds the view; its <see cref="PictureImporter"/> lives on <paramref name="keeper"/>, which
    /// stays active, so drops are heard and work finishes while other views show.
    /// </summary>
    public static SceneObject Build(SceneObject parent, SceneObject keeper, ContentLibrary content, out PictureImporter importer)
    {
        var view = UiFactory.Stretch("ImportView", parent);
        view.AddComponent<ParentsView>();
        importer = keeper.AddComponent<PictureImporter>();
        view.AddComponent<ImportViewClosing>().importer = importer;
        var owner = importer;
        // Clear of the controls on the right, whose top reaches the title in a low room.
        var title = UiFactory.Rect("Title", view, new Vector2(0.5f, 1), new Vector2(0, -TitleTop), new Vector2(-2 * TitleSide, PaperTop - TitleTop), new Vector2(0.5f, 1));
        title.Rect!.AnchorMin = new Vector2(0, 1);
        title.Rect.AnchorMax = Vector2.One;
        UiFactory.LocalText("Text", title, "add_picture", "Add a picture", Theme.TitleSize, Theme.Ink);

        var paper = PaperRoom("Paper", view);
        UiFactory.Panel("Face", paper, Theme.Paper, Theme.CornerRadius);
        importer.preview = UiFactory.Picture("Preview", paper, null, 16);
        var message = PaperRoom("Message", view);
        message.Rect!.SizeDelta -= new Vector2(80, 0);
        var text = UiFactory.Text("Text", message, string.Empty, Theme.BodySize, Theme.Ink);
        text.Wrap = true;
        importer.message = text;

        var cancel = UiFactory.RoundButton("Cancel", view, content.Icons.GetValueOrDefault("no"), Theme.ButtonFace, new Vector2(1, 0.5f), new Vector2(-110, -170));
        cancel.OnClick.AddListener(() => HomeViewBuilder.Click(owner.Cancel));

        var controls = UiFactory.Stretch("PictureControls", view);
        importer.pictureControls = controls;
        var add = UiFactory.RoundButton("Add", controls, content.Icons.GetValueOrDefault("yes"), Theme.ButtonFace, new Vector2(1, 0.5f), new Vector2(-110, 170), 120);
        add.OnClick.AddListener(() => HomeViewBuilder.Click(owner.Add));
        importer.addButton = add.SceneObject;
        var check = content.Icons.GetValueOrDefault("yes");
        importer.simpleButton = Choice(controls, 0, "picture_simple", "Simple", check, () => owner.SetDetail(LineArtDetail.Simple));
        importer.detailedButton = Choice(controls, 1, "picture_detailed", "Detailed", check, () => owner.SetDetail(LineArtDetail.Detailed));
        return view;
    }

    private static SceneObject PaperRoom(string name, SceneObject view)
    {
        var room = UiFactory.Stretch(name, view);
        room.Rect!.SizeDelta = new Vector2(-(PaperMargin + PaperRight), -(PaperTop + PaperMargin));
        room.Rect.AnchoredPosition = new Vector2((PaperMargin - PaperRight) / 2, (PaperMargin - PaperTop) / 2);
        return room;
    }

    // The chosen level's button is locked and ringed with a check, as the chosen language is.
    private static PushButton Choice(SceneObject parent, int index, string key, string text, Texture2D? check, Action choose)
    {
        var button = UiFactory.TextButton("Choice_" + key, parent, text, Theme.Secondary, new Vector2(1, 0.5f), new Vector2(-140, 40 - (index * (ChoiceSize.Y + 16))), ChoiceSize);
        UiFactory.LocalCaption(button, key);
        ChosenMark.On(button, check);
        button.OnClick.AddListener(() => HomeViewBuilder.Click(choose));
        return button;
    }
}
