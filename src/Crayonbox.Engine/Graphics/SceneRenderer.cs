using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// Draws the loaded scenes depth first in child order (a parent before its children, later
/// siblings on top): active objects only, enabled behaviours only. Objects under a
/// <see cref="UiCanvas"/> are drawn in canvas units fixed to the screen, the others in world units
/// through the main camera. Group opacities multiply; scroll views clip their content; a held
/// button is drawn slightly smaller.
/// </summary>
public sealed class SceneRenderer
{
    private readonly Runtime _runtime;
    private DrawContext? _context;

    public SceneRenderer(Runtime runtime) => _runtime = runtime;

    /// <summary>Draws one frame to the renderer's current target (the window).</summary>
    public void Render(IRenderer renderer)
    {
        var size = renderer.TargetSize;
        var camera = Camera.Main(_runtime);
        renderer.Clear(camera?.BackgroundColor ?? ColorF.Black);
        Matrix3x2 world;
        Matrix3x2 ui;
        if (camera is not null)
        {
            world = camera.WorldToTarget(size);
            ui = camera.UiToTarget(world);
        }
        else
        {
            var ppu = _runtime.Scenes.FindFirst<UiCanvas>()?.ScaleFactor ?? 1f;
            world = Matrix3x2.CreateScale(ppu) * Matrix3x2.CreateTranslation(size / 2);
            ui = world;
        }

        Draw(renderer, world, ui);

        // The focus ring is for the screen only: captures of the scene (thumbnails) leave it out.
        _runtime.Focus.Draw(renderer);
    }

    /// <summary>
    /// Draws the scenes with the given mappings of world and canvas units to target pixels; with
    /// <paramref name="last"/>, only up to that object and its children, leaving out all drawn above them.
    /// </summary>
    public void Draw(IRenderer renderer, Matrix3x2 worldToTarget, Matrix3x2 canvasToTarget, SceneObject? last = null)
    {
        var context = _context ??= new DrawContext(renderer);
        context.Renderer = renderer;
        var scenes = _runtime.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                if (Walk(context, roots[r], worldToTarget, worldToTarget, canvasToTarget, 1f, last))
                {
                    return;
                }
            }
        }
    }

    // True once the object to stop at has been drawn (or passed over, when it is hidden).
    private static bool Walk(DrawContext context, SceneObject obj, Matrix3x2 parentToTarget, Matrix3x2 space, Matrix3x2 canvasToTarget, float alpha, SceneObject? last)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return obj == last;
        }

        var components = obj.Components;
        var local = UiSpace.LocalMatrix(obj);
        ScrollView? clip = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiCanvas { IsDestroyed: false }:
                    // A canvas is the origin of its interface, fixed to the screen.
                    space = canvasToTarget;
                    parentToTarget = canvasToTarget;
                    local = Matrix3x2.Identity;
                    break;
                case GroupOpacity { IsDestroyed: false } group:
                    alpha *= group.Alpha;
                    break;
                case PushButton { IsActiveAndEnabled: true, IsPressed: true } button:
                    local = Matrix3x2.CreateScale(button.VisualScale) * local;
                    break;
                case ScrollView { IsActiveAndEnabled: true } scroll when obj.Rect is not null:
                    clip = scroll;
                    break;
            }
        }

        // An object shrunk to nothing (a closed popup waiting to grow) shows nothing: neither it nor
        // its children draw, so their pictures are neither decoded nor uploaded for it.
        if (alpha <= 0 || local is { M11: 0, M12: 0, M21: 0, M22: 0 })
        {
            return obj == last;
        }

        var toTarget = local * parentToTarget;
        context.Alpha = alpha;
        context.SpaceToTarget = space;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IDrawable drawable || c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }

            context.LocalToTarget = toTarget;
            drawable.Draw(context);
        }

        var children = obj.Children;
        if (children.Count == 0)
        {
            return obj == last;
        }

        if (clip is not null)
        {
            context.Renderer.PushClip(DrawContext.TargetBounds(obj.Rect!.Rect, toTarget));
        }

        var stopped = false;
        for (var i = 0; i < children.Count && !stopped; i++)
        {
            stopped = Walk(context, children[i], toTarget, space, canvasToTarget, alpha, last);
        }

        if (clip is not null)
        {
            context.Renderer.PopClip();
        }

        return stopped || obj == last;
    }
}
