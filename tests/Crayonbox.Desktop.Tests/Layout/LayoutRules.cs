using System.Numerics;
using Crayonbox.Desktop.Text;
using Crayonbox.Engine;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Desktop.Tests.Layout;

/// <summary>
/// What a view must hold in a window of any size: every text fits its rectangle without shrinking
/// much, the captions of one grid share one size, buttons do not overlap and are at least
/// <see cref="MinimumTarget"/> pixels, every control is in view or in a scroll view that shows it
/// scrolls, no control or text covers a picture or text that is not its own, nothing lies outside
/// the window or sticks out of its card, pictures keep their shape and icons stand out from their buttons.
/// </summary>
internal sealed class LayoutRules(Runtime runtime, FontLibrary fonts)
{
    public const float MinimumTarget = 64f;

    /// <summary>A text drawn smaller than this share of its size no longer reads like its neighbours.</summary>
    public const float LeastShrink = 0.8f;

    /// <summary>In a square or tall window the page takes at least this share of the window, where its shape allows.</summary>
    public const float LeastPageShare = 0.55f;

    /// <summary>A window no wider than this for its height is square or tall.</summary>
    public const float TallestWide = 1.25f;

    /// <summary>A cell cut by a scroll view's edge shows this much of itself and hides as much at least: a sign that it scrolls.</summary>
    private const float CutShare = 0.15f;

    /// <summary>Below this distance (0 to 1 per channel, Euclidean) an icon melts into its face.</summary>
    private const float LeastIconContrast = 0.3f;

    private readonly List<string> _faults = [];
    private SceneObject _root = null!;

    /// <summary>Every fault of what is shown under <paramref name="root"/>, one line each: the element and what is wrong.</summary>
    public List<string> Check(SceneObject root)
    {
        _faults.Clear();
        _root = root;
        var shown = Shown(root).ToList();
        var window = new RectF(0, 0, runtime.Screen.Width, runtime.Screen.Height);
        var targets = shown.Where(o => o.GetComponent<PushButton>() is { IsActiveAndEnabled: true } || o.GetComponent<Slider>() is { IsActiveAndEnabled: true })
            .Where(o => ScreenBox.Of(o) is { Width: > 0, Height: > 0 }).ToList();
        var reachable = targets.Where(Reachable).ToList();
        var inks = new List<(SceneObject Obj, RectF Box)>();
        foreach (var obj in shown)
        {
            if (obj.GetComponent<Label>() is { } label && !string.IsNullOrEmpty(label.Text) && label.Color.A > 0)
            {
                inks.Add((obj, CheckText(label)));
            }
        }

        foreach (var target in reachable)
        {
            var box = ScreenBox.Of(target);
            if (MathF.Min(box.Width, box.Height) < MinimumTarget - 0.5f)
            {
                Fault(target, $"is {box.Width:0} x {box.Height:0} px, under the {MinimumTarget} px a child's finger needs");
            }
        }

        for (var i = 0; i < reachable.Count; i++)
        {
            for (var j = i + 1; j < reachable.Count; j++)
            {
                if (!Related(reachable[i], reachable[j]) && ScreenBox.Overlap(ScreenBox.Visible(reachable[i]), ScreenBox.Visible(reachable[j])) > 1)
                {
                    Fault(reachable[i], "overlaps " + PathOf(reachable[j]));
                }
            }
        }

        CheckScrolling(shown, targets);
        CheckCaptionSizes(shown);
        CheckCovering(shown, targets, inks);
        foreach (var obj in shown)
        {
            CheckPlace(obj, window, inks);
            CheckPicture(obj);
        }

        foreach (var target in targets)
        {
            CheckIcon(target);
        }

        return [.. _faults];
    }

    /// <summary>Measures a label with the window's fonts; returns the box its ink covers on the screen.</summary>
    private RectF CheckText(Label label)
    {
        var obj = label.SceneObject;
        var box = obj.Rect!.Rect;
        var font = fonts.Font(label.Font);
        var size = label.DrawnFontSize > 0 ? label.DrawnFontSize : label.FontSize;
        var text = string.IsNullOrEmpty(label.DrawnText) ? label.Text : label.DrawnText;
        var lines = TextLayout.Lines(font, text, label.Wrap ? box.Width / size : null);
        var width = lines.Max(l => l.Width) * size;
        var height = lines.Count * font.LineHeight * size;
        if (width > box.Width + 0.5f)
        {
            Fault(obj, $"\"{label.Text}\" is {width:0} wide in a {box.Width:0} box");
        }

        if (height > box.Height * 1.1f)
        {
            Fault(obj, $"\"{label.Text}\" is {height:0} high ({lines.Count} lines) in a {box.Height:0} box");
        }

        if (size < label.FontSize * LeastShrink)
        {
            Fault(obj, $"\"{label.Text}\" shrinks to {100 * size / label.FontSize:0} % of its size");
        }

        var x = label.Alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => box.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => box.X + box.Width - width,
            _ => box.X + ((box.Width - width) / 2),
        };
        var y = box.Y + ((box.Height - height) / 2);
        return ScreenBox.Visible(obj, new RectF(x, y, width, height));
    }

    /// <summary>
    /// A scroll view whose content runs past its edges shows that it scrolls: a scroll bar, or a cell
    /// cut by its edge. A control out of its view is then one scroll away and no taller than the view;
    /// without such a sign, a control out of view is lost.
    /// </summary>
    private void CheckScrolling(List<SceneObject> shown, List<SceneObject> targets)
    {
        foreach (var scroll in shown.Select(o => o.GetComponent<ScrollView>()).OfType<ScrollView>())
        {
            if (scroll.Content?.SceneObject is not { } content || !content.ActiveInHierarchy)
            {
                continue;
            }

            var view = ScreenBox.Of(scroll.SceneObject);
            var all = ScreenBox.Of(content);
            var overflows = all.Height > view.Height + 1 || all.Width > view.Width + 1;
            var cue = overflows && (HasShownBar(scroll.SceneObject) || Cells(content).Any(c => IsCut(c, view)));
            foreach (var target in targets.Where(t => Below(t, content)))
            {
                var box = ScreenBox.Of(target);
                if (ScreenBox.Inside(box, view))
                {
                    continue;
                }

                if (!cue)
                {
                    Fault(target, $"lies out of view at {ScreenBox.Describe(box)} in {PathOf(scroll.SceneObject)}, which shows no sign that it scrolls");
                }
                else if (box.Height > view.Height + 1 || box.Width > view.Width + 1)
                {
                    Fault(target, $"is {box.Width:0} x {box.Height:0} px, larger than {PathOf(scroll.SceneObject)} that shows it");
                }
            }
        }
    }

    // A scroll bar lies beside its view, in the view's parent.
    private static bool HasShownBar(SceneObject viewport) =>
        (viewport.Parent?.Children ?? []).Any(c => c.Name == "ScrollBar" && c.ActiveInHierarchy && c.Children.Any(t => t.ActiveSelf && t.GetComponent<Image>() is { Color.A: > 0 }));

    // The cells of the grids in a scroll view's content, and the content's own parts.
    private static IEnumerable<SceneObject> Cells(SceneObject content) =>
        Shown(content).Where(o => o != content && o.Rect is not null && (o.Parent == content || o.Parent?.GetComponent<GridLayout>() is not null));

    private static bool IsCut(SceneObject cell, RectF view)
    {
        var box = ScreenBox.Of(cell);
        if (box.Height <= 0)
        {
            return false;
        }

        var seen = ScreenBox.Overlap(box, view) / (box.Width * box.Height);
        return seen >= CutShare && seen <= 1 - CutShare;
    }

    /// <summary>The captions of one grid, texts of one size, are drawn at one size: the cells read alike.</summary>
    private void CheckCaptionSizes(List<SceneObject> shown)
    {
        var captions = shown.Select(o => o.GetComponent<Label>())
            .OfType<Label>()
            .Where(l => l.AutoShrink && !string.IsNullOrEmpty(l.Text) && l.Color.A > 0 && l.SceneObject.GetComponentInParent<GridLayout>() is not null)
            .GroupBy(l => (l.SceneObject.GetComponentInParent<GridLayout>()!, l.FontSize));
        foreach (var group in captions)
        {
            var smallest = group.MinBy(l => l.DrawnFontSize)!;
            var largest = group.MaxBy(l => l.DrawnFontSize)!;
            if (largest.DrawnFontSize > smallest.DrawnFontSize * 1.01f)
            {
                Fault(largest.SceneObject, $"\"{largest.Text}\" is drawn at {largest.DrawnFontSize:0.#}, \"{smallest.Text}\" of the same grid at {smallest.DrawnFontSize:0.#}");
            }
        }
    }

    /// <summary>
    /// In a square or tall window the page takes at least <see cref="LeastPageShare"/> of it, or, where
    /// the page's shape does not allow that, nearly the window's whole width.
    /// </summary>
    public string? CheckPage(SceneObject paper)
    {
        var (width, height) = ((float)runtime.Screen.Width, (float)runtime.Screen.Height);
        if (width > height * TallestWide || !paper.ActiveInHierarchy)
        {
            return null;
        }

        var box = ScreenBox.Of(paper);
        var share = box.Width * box.Height / (width * height);
        var widest = 0.95f * width * width * box.Height / box.Width / (width * height);
        return share >= MathF.Min(LeastPageShare, widest) ? null : $"the page takes {100 * share:0} % of the window";
    }

    /// <summary>No control covers a foreign icon or text, and no text runs under a foreign control; a slider's handle is tried at both ends.</summary>
    private void CheckCovering(List<SceneObject> shown, List<SceneObject> targets, List<(SceneObject Obj, RectF Box)> inks)
    {
        var pictures = shown.Where(o => o.GetComponent<Image>() is { Texture: not null, Color.A: > 0 } && o.Name != "Shadow")
            .Select(o => (Obj: o, Box: ScreenBox.Visible(o))).Concat(inks).ToList();
        foreach (var target in targets)
        {
            var boxes = new List<(SceneObject Obj, RectF Box)>();
            if (target.GetComponent<Slider>() is { HandleRect: { } handle } slider)
            {
                var value = slider.Value;
                foreach (var end in new[] { slider.MinValue, slider.MaxValue })
                {
                    slider.SetValueWithoutNotify(end);
                    boxes.Add((handle.SceneObject, ScreenBox.Visible(handle.SceneObject)));
                }

                slider.SetValueWithoutNotify(value);
            }
            else
            {
                boxes.Add((target, ScreenBox.Visible(target)));
            }

            foreach (var (obj, box) in boxes)
            {
                foreach (var picture in pictures)
                {
                    if (!Related(target, picture.Obj) && ScreenBox.Overlap(box, picture.Box) > 4)
                    {
                        Fault(obj, "covers " + PathOf(picture.Obj));
                    }
                }
            }
        }
    }

    private void CheckPlace(SceneObject obj, RectF window, List<(SceneObject Obj, RectF Box)> inks)
    {
        if (obj.GetComponent<Graphic>() is null || obj.Name == "Shadow" || obj.GetComponentInParent<ScrollView>() is { } scroll && scroll.SceneObject != obj)
        {
            return;
        }

        var box = inks.FirstOrDefault(i => i.Obj == obj) is { Obj: not null } ink ? ink.Box : ScreenBox.Of(obj);
        if (box.Width <= 0 || box.Height <= 0)
        {
            return;
        }

        if (!ScreenBox.Inside(box, window))
        {
            Fault(obj, $"lies outside the window at {ScreenBox.Describe(box)}");
        }

        for (var up = obj.Parent; up is not null && up != _root.Parent; up = up.Parent)
        {
            if (up.Name == "Card" && up.Rect is not null && !ScreenBox.Inside(box, ScreenBox.Of(up)))
            {
                Fault(obj, $"sticks out of its card at {ScreenBox.Describe(box)}");
                break;
            }
        }
    }

    /// <summary>A picture drawn stretched keeps the shape of the part of its texture it shows.</summary>
    private void CheckPicture(SceneObject obj)
    {
        if (obj.GetComponent<RawImage>() is not { Texture: { Width: > 0, Height: > 0 } texture } raw || raw.Color.A <= 0)
        {
            return;
        }

        var box = ScreenBox.Of(obj, raw.DrawnRect());
        if (box.Width <= 0 || box.Height <= 0)
        {
            return;
        }

        var shown = box.Width / box.Height;
        var own = texture.Width * raw.UvRect.Width / (texture.Height * raw.UvRect.Height);
        if (MathF.Abs((shown / own) - 1) > 0.05f)
        {
            Fault(obj, $"shows a {own:0.00}:1 picture squeezed to {shown:0.00}:1");
        }
    }

    /// <summary>A control's icon must stand out from the face it sits on.</summary>
    private void CheckIcon(SceneObject target)
    {
        if (target.GetComponent<PushButton>()?.TargetGraphic is not Image face || face.Texture is not null
            || target.Children.FirstOrDefault(c => c.Name == "Icon")?.GetComponent<Image>() is not { Texture: { } icon })
        {
            return;
        }

        if (IconColor(icon) is { } ink && Vector3.Distance(ink, new Vector3(face.Color.R, face.Color.G, face.Color.B)) < LeastIconContrast)
        {
            Fault(target, $"has an icon of about the color of its face ({ink.X:0.00}, {ink.Y:0.00}, {ink.Z:0.00})");
        }
    }

    /// <summary>The mean color of the icon's opaque pixels, or null when it is not loaded.</summary>
    private static Vector3? IconColor(Texture2D icon)
    {
        if (!icon.IsLoaded)
        {
            return null;
        }

        var sum = Vector3.Zero;
        var count = 0;
        foreach (var p in icon.GetPixels32())
        {
            if (p.A > 200)
            {
                sum += new Vector3(p.R, p.G, p.B) / 255f;
                count++;
            }
        }

        return count > 0 ? sum / count : null;
    }

    /// <summary>A control that a press at its middle reaches, not one hidden under a layer in front.</summary>
    private bool Reachable(SceneObject target)
    {
        var top = UiHitTest.RaycastTop(runtime, ScreenBox.Of(target).Center);
        return top is not null && (top.SceneObject == target || Below(top.SceneObject, target));
    }

    private static bool Related(SceneObject a, SceneObject b) => a == b || Below(a, b) || Below(b, a);

    private static bool Below(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void Fault(SceneObject obj, string what) => _faults.Add(PathOf(obj) + " " + what);

    private string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o is not null && o != _root.Parent; o = o.Parent)
        {
            names.Add(o.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static IEnumerable<SceneObject> Shown(SceneObject root)
    {
        // The crayon cursor follows the mouse over everything by design.
        if (!root.ActiveSelf || root.GetComponent<Game.Painting.Canvas.CustomCursor>() is not null)
        {
            yield break;
        }

        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var below in Shown(child))
            {
                yield return below;
            }
        }
    }
}
