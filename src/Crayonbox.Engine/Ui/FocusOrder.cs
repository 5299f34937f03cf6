using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>
/// The controls that keyboard focus can reach, in reading order: top to bottom by rows, left to
/// right within a row. A control counts when a press at its middle would reach it (so controls
/// behind a popup, hidden groups and dimmed buttons do not); one inside a scroll view counts while
/// the scroll view itself can be pressed, wherever it is scrolled to, so focus can scroll to it.
/// </summary>
public static class FocusOrder
{
    /// <summary>One stop of the order: a control, or the world, and its rectangle on the screen.</summary>
    public readonly record struct Stop(Component? Control, RectF Screen)
    {
        /// <summary>The world behind the controls (the canvas), which the keyboard pointer then moves over.</summary>
        public bool IsWorld => Control is null;
    }

    /// <summary>Fills <paramref name="stops"/> (cleared first) with the reachable controls in reading order.</summary>
    public static void Collect(Runtime runtime, List<Stop> stops, List<Component> scratch)
    {
        stops.Clear();
        var scenes = runtime.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                Walk(runtime, roots[r], stops, scratch);
            }
        }

        Sort(stops);
    }

    /// <summary>True when a press at the control's middle (or, inside a scroll view, at the view's) reaches it.</summary>
    public static bool IsReachable(Runtime runtime, Component control, RectF screen, List<Component> scratch)
    {
        if (!IsEnabledControl(control))
        {
            return false;
        }

        var point = screen.Center;
        var owner = control;
        if (control.SceneObject.Parent?.GetComponentInParent<ScrollView>() is { IsActiveAndEnabled: true } scroll
            && UiSpace.ScreenRect(scroll.SceneObject) is { } view && !view.Contains(point))
        {
            point = view.Center;
            owner = scroll;
        }

        UiHitTest.RaycastAll(runtime, point, scratch);
        if (scratch.Count == 0)
        {
            return false;
        }

        if (owner == control)
        {
            return UiEventSystem.FindControl(scratch[0].SceneObject) == control;
        }

        for (var o = scratch[0].SceneObject; o is not null; o = o.Parent)
        {
            if (o == owner.SceneObject)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A button or slider that is on, interactable and not under a group that forbids it.</summary>
    public static bool IsEnabledControl(Component control) => control switch
    {
        PushButton b => b.IsInteractableInHierarchy,
        Slider s => s.IsInteractableInHierarchy,
        _ => false,
    };

    /// <summary>Reading order: rows from the top, a row being the stops whose middles lie within half the first one's height of it, then left to right.</summary>
    internal static void Sort(List<Stop> stops)
    {
        stops.Sort((a, b) => b.Screen.Center.Y.CompareTo(a.Screen.Center.Y));
        var start = 0;
        while (start < stops.Count)
        {
            var first = stops[start].Screen;
            var end = start + 1;
            while (end < stops.Count && first.Center.Y - stops[end].Screen.Center.Y <= first.Height / 2)
            {
                end++;
            }

            stops.Sort(start, end - start, Comparer<Stop>.Create((a, b) => a.Screen.Center.X.CompareTo(b.Screen.Center.X)));
            start = end;
        }
    }

    private static void Walk(Runtime runtime, SceneObject obj, List<Stop> stops, List<Component> scratch)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is GroupOpacity { IsDestroyed: false } group && (!group.Interactable || !group.BlocksRaycasts || group.Alpha <= 0))
            {
                return;
            }

            if (c is PushButton or Slider && UiSpace.ScreenRect(obj) is { } screen && screen.Width > 0 && screen.Height > 0
                && IsReachable(runtime, c, screen, scratch))
            {
                stops.Add(new Stop(c, screen));
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(runtime, children[i], stops, scratch);
        }
    }
}
