using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Controllers;
using Crayonbox.Game.Scenes.Ui;

namespace Crayonbox.Game.Scenes.Views;

/// <summary>
/// Stands in for the painting view until the painter and its tool panel join the main scene: the
/// page's line art on its paper and a back button that returns where the real panel would.
/// </summary>
public static class PlaceholderPaintViewBuilder
{
    private static readonly Vector2 PaperSize = new(800, 600);

    /// <summary>Builds the view; returns its content and sets the painting panel.</summary>
    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller, out UiRect paintController)
    {
        var view = UiFactory.Stretch("PaintView", parent);
        UiFactory.Panel("Backdrop", view, Theme.BackgroundAccent, 0f);
        var panel = UiFactory.Stretch("PaintController", view);
        var paper = UiFactory.Centred("Paper", panel, new Vector2(40, 0), PaperSize);
        UiFactory.Panel("Face", paper, Theme.Paper);
        var art = UiFactory.Picture("LineArt", paper, null);
        var back = UiFactory.RoundButton("Back", panel, content.Icons.GetValueOrDefault("back"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        var isCustom = false;
        controller.PictureOpened += (code, custom) =>
        {
            isCustom = custom;
            art.Texture = code == Controller.ClearCode ? content.ClearTexture : PagesController.Instance?.GetTextureByCode(code);
        };
        back.OnClick.AddListener(() => HomeViewBuilder.Click(() =>
        {
            if (!isCustom)
            {
                controller.LoadBook(false);
            }
            else if (DataController.Instance?.savedDrawings.Count > 0)
            {
                controller.LoadCustomBook();
            }
            else
            {
                controller.SetViewTo(Controller.MainView);
                controller.paintController?.SceneObject.SetActive(false);
            }
        }));
        paintController = panel.Rect!;
        return view;
    }
}
