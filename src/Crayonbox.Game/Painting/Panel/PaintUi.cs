using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>The painting view's own pieces on top of <see cref="UiFactory"/>: columns, plain faces, badges and bindings.</summary>
internal static class PaintUi
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A full-height column of <see cref="PaintLayout.SideWidth"/> along the left or right edge.</summary>
    public static UiRect Column(string name, SceneObject parent, bool right, float x = 0f)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        var edge = right ? 1f : 0f;
        rect.AnchorMin = new Vector2(edge, 0);
        rect.AnchorMax = new Vector2(edge, 1);
        rect.Pivot = new Vector2(x == 0 ? edge : 0.5f, 0.5f);
        rect.SizeDelta = new Vector2(PaintLayout.SideWidth, 0);
        rect.AnchoredPosition = new Vector2(x, 0);
        return rect;
    }

    /// <summary>A soft shadow and a rounded face filling <paramref name="obj"/>; the face takes the presses.</summary>
    public static Image Face(SceneObject obj, ColorF color, float radius)
    {
        var shadow = UiFactory.Panel("Shadow", obj, Theme.Shadow, radius);
        shadow.RaycastTarget = false;
        shadow.SceneObject.Rect!.AnchoredPosition = new Vector2(0, -6);
        return UiFactory.Panel("Face", obj, color, radius);
    }

    /// <summary>A button with a plain face and nothing on it yet.</summary>
    public static PushButton PlainButton(string name, SceneObject parent, ColorF face, Vector2 anchor, Vector2 position, float size, float radius)
    {
        var obj = UiFactory.Rect(name, parent, anchor, position, new Vector2(size), Centre);
        var body = Face(obj, face, radius);
        var button = obj.AddComponent<PushButton>();
        button.TargetGraphic = body;
        return button;
    }

    /// <summary>A small picture in a corner of its parent, which does not take presses.</summary>
    public static Image Badge(string name, SceneObject parent, Texture2D? picture, Vector2 corner, float size = PaintLayout.BadgeSize)
    {
        var obj = UiFactory.Rect(name, parent, corner, Vector2.Zero, new Vector2(size), Centre);
        var image = obj.AddComponent<Image>();
        image.Texture = picture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Adds an undo and a redo button to the panel's <see cref="HistoryButtons"/>, which shows them disabled while there is nothing to step to.</summary>
    public static void History(SceneObject panel, PushButton undo, PushButton redo)
    {
        var history = panel.GetComponent<HistoryButtons>() ?? panel.AddComponent<HistoryButtons>();
        history.undo.Add(undo);
        history.redo.Add(redo);
    }

    /// <summary>Makes <paramref name="action"/> the button's only click handler.</summary>
    public static void Bind(PushButton button, Action action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
