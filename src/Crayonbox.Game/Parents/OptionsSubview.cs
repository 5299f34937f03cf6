using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Home;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Parents;

/// <summary>The frame of a view reached from the parents' options: a parents' view, a back button to the options, and its title between the corner controls.</summary>
internal static class OptionsSubview
{
    /// <summary>
    /// The view's root under <paramref name="parent"/>; the title keeps <paramref name="titleLeft"/>
    /// units from the left edge and <paramref name="titleRight"/> from the right, on two lines if it must.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, ContentLibrary content, Controller controller, string titleKey, string title, float titleLeft, float titleRight)
    {
        var view = UiFactory.Stretch(name, parent);
        view.AddComponent<ParentsView>();
        var back = UiFactory.RoundButton("Back", view, content.Icons.GetValueOrDefault("back"), Theme.Secondary, new Vector2(0, 1), new Vector2(80, -70));
        back.OnClick.AddListener(() => HomeViewBuilder.Click(() => controller.SetViewTo(HomeViewBuilder.OptionsView)));
        var box = UiFactory.Rect("Title", view, new Vector2(0.5f, 1), new Vector2(-(titleRight - titleLeft) / 2, -16), new Vector2(-(titleLeft + titleRight), 96), new Vector2(0.5f, 1));
        box.Rect!.AnchorMin = new Vector2(0, 1);
        box.Rect.AnchorMax = Vector2.One;
        UiFactory.LocalText("Text", box, titleKey, title, Theme.HeadingSize, Theme.Ink);
        return view;
    }
}
