using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>The palette's swatch templates; the grid gives each swatch its cell.</summary>
internal static class SwatchTemplates
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A round color swatch with a check badge for the chosen color and a glitter overlay.</summary>
    public static Func<SceneObject, SceneObject> Color(Texture2D? check, Texture2D? glitter) => parent =>
    {
        var button = PaintUi.PlainButton("ColorSwatch", parent, ColorF.White, new Vector2(0, 1), Vector2.Zero, 72, 36);
        var obj = button.SceneObject;
        var overlay = UiFactory.Picture("Glitter", obj, glitter, 10);
        overlay.SceneObject.SetActive(false);
        var mark = PaintUi.Badge("Check", obj, check, Centre, 44);
        var item = obj.AddComponent<ColorItem>();
        item.ColorImage = (Image)button.TargetGraphic!;
        item.button = button;
        item.Check = mark.SceneObject;
        item.Glitter = overlay.SceneObject;
        return obj;
    };

    /// <summary>A square pattern swatch on white with a check badge for the chosen pattern.</summary>
    public static Func<SceneObject, SceneObject> Pattern(Texture2D? check) => parent =>
    {
        var button = PaintUi.PlainButton("PatternSwatch", parent, ColorF.White, new Vector2(0, 1), Vector2.Zero, 120, Theme.CornerRadius);
        var obj = button.SceneObject;
        var picture = UiFactory.Stretch("Pattern", obj, 10).AddComponent<RawImage>();
        picture.RaycastTarget = false;
        var mark = PaintUi.Badge("Check", obj, check, new Vector2(0.88f, 0.88f));
        var item = obj.AddComponent<ColorItem>();
        item.PatternTexture = picture;
        item.PatternButton = button;
        item.PatternCheck = mark.SceneObject;
        return obj;
    };
}
