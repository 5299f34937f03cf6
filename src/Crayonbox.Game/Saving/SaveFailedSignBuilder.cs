using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Saving;

/// <summary>The could-not-keep sign: a white card at the top with a sheet and a red cross on it, above every view. Starts hidden.</summary>
public static class SaveFailedSignBuilder
{
    private static readonly Vector2 CardSize = new(220, 150);
    private static readonly Vector2 PictureSize = new(196, 112);
    private static readonly Vector2 CrossSize = new(72, 72);

    public static SaveFailedSign Build(SceneObject parent, ContentLibrary content)
    {
        var holder = UiFactory.Stretch("SaveFailedSign", parent);
        var component = holder.AddComponent<SaveFailedSign>();
        var card = UiFactory.Rect("Card", holder, new Vector2(0.5f, 1), new Vector2(0, -24), CardSize, new Vector2(0.5f, 1));
        UiFactory.Panel("Face", card, Theme.Paper);
        var sheet = UiFactory.Picture("Sheet", card, content.Icons.GetValueOrDefault("new_drawing"), inset: 18f);
        var picture = UiFactory.Rect("Picture", card, new Vector2(0.5f, 0.5f), Vector2.Zero, PictureSize);
        component.painting = UiFactory.Stretch("Paint", picture).AddComponent<RawImage>();
        component.lines = UiFactory.Stretch("Lines", picture).AddComponent<RawImage>();

        component.sheet = sheet.SceneObject;
        var cross = UiFactory.Rect("Cross", card, new Vector2(1, 0), new Vector2(-8, 8), CrossSize, new Vector2(1, 0));
        UiFactory.Picture("Icon", cross, content.Icons.GetValueOrDefault("no"));
        foreach (var graphic in holder.GetComponentsInChildren<Graphic>())
        {
            // The sign never takes a tap meant for the view below it.
            graphic.RaycastTarget = false;
        }

        component.sign = card;
        card.SetActive(false);
        return component;
    }
}
