using System.Numerics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// Finds the user-interface targets under a screen point, in the order the scene renderer draws
/// them, reversed: the topmost (drawn last) first. Active, enabled graphics with
/// <see cref="Graphic.RaycastTarget"/> under a <see cref="UiCanvas"/> count, and so does a scroll
/// view anywhere in its rectangle, under its content: the wheel and a drag in a gap between its
/// items reach it, not what lies behind. Rotation and scale are included, scroll views clip their
/// content and groups that do not block raycasts hide theirs.
/// </summary>
public static class UiHitTest
{
    public static List<Component> RaycastAll(Runtime runtime, Vector2 screenPoint)
    {
        var hits = new List<Component>();
        RaycastAll(runtime, screenPoint, hits);
        return hits;
    }

    /// <summary>Fills <paramref name="hits"/> (cleared first), topmost first.</summary>
    public static void RaycastAll(Runtime runtime, Vector2 screenPoint, List<Component> hits)
    {
        hits.Clear();
        var scenes = runtime.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                Walk(roots[r], screenPoint, null, Matrix3x2.Identity, hits);
            }
        }

        hits.Reverse();
    }

    /// <summary>The topmost target under the point, or null.</summary>
    public static Component? RaycastTop(Runtime runtime, Vector2 screenPoint)
    {
        var hits = RaycastAll(runtime, screenPoint);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>True when at least one user-interface graphic lies under the point.</summary>
    public static bool IsPointerOverUi(Runtime runtime, Vector2 screenPoint) => runtime.UiEvents.IsPointerOverUi(screenPoint);

    private static void Walk(SceneObject obj, Vector2 screen, UiCanvas? canvas, Matrix3x2 parentToCanvas, List<Component> hits)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        Matrix3x2 localToCanvas;
        var ownCanvas = FindCanvas(components);
        if (ownCanvas is not null)
        {
            canvas = ownCanvas;
            localToCanvas = Matrix3x2.Identity;
        }
        else
        {
            localToCanvas = UiSpace.LocalMatrix(obj) * parentToCanvas;
        }

        Vector2 local = default;
        var hasLocal = false;
        ScrollView? catcher = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case GroupOpacity { BlocksRaycasts: false, IsDestroyed: false }:
                    return;
                case ScrollView { IsActiveAndEnabled: true } scroll when canvas is not null && obj.Rect is { } clipRect:
                    local = ToLocal(canvas, localToCanvas, screen);
                    hasLocal = true;
                    if (!clipRect.Rect.Contains(local))
                    {
                        // The scroll view's own graphics are still tested below; only its content is clipped.
                        TestGraphics(components, local, hits);
                        return;
                    }

                    catcher = scroll;
                    break;
            }
        }

        if (catcher is not null)
        {
            hits.Add(catcher);
        }

        if (canvas is not null && obj.Rect is not null)
        {
            if (!hasLocal)
            {
                local = ToLocal(canvas, localToCanvas, screen);
            }

            TestGraphics(components, local, hits);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], screen, canvas, localToCanvas, hits);
        }
    }

    private static void TestGraphics(IReadOnlyList<Component> components, Vector2 local, List<Component> hits)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.SceneObject.Rect is { } rect && rect.Rect.Contains(local))
            {
                hits.Add(g);
            }
        }
    }

    private static Vector2 ToLocal(UiCanvas canvas, Matrix3x2 localToCanvas, Vector2 screen)
    {
        var point = canvas.ScreenToWorld(screen);
        return Matrix3x2.Invert(localToCanvas, out var inverse) ? Vector2.Transform(point, inverse) : new Vector2(float.NaN);
    }

    private static UiCanvas? FindCanvas(IReadOnlyList<Component> components)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiCanvas { IsDestroyed: false } c)
            {
                return c;
            }
        }

        return null;
    }
}
