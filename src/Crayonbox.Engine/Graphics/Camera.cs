using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Graphics;

/// <summary>
/// An orthographic camera looking along +z. World units are the reference units of the scene's
/// <see cref="UiCanvas"/>; the camera's position is shown at the centre of the screen, and user
/// interfaces under a canvas stay fixed to the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public bool IsMain { get; set; } = true;

    public ColorF BackgroundColor { get; set; } = ColorF.White;

    /// <summary>Screen pixels per world unit: the scale factor of the scene's canvas (1 without one).</summary>
    public float PixelsPerUnit => FindCanvas()?.ScaleFactor ?? 1f;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var s = Runtime.Screen;
            return s.Height > 0 ? (float)s.Width / s.Height : 1f;
        }
    }

    /// <summary>The world area the camera shows on the screen.</summary>
    public RectF ViewArea
    {
        get
        {
            var s = Runtime.Screen;
            var ppu = PixelsPerUnit;
            var size = new Vector2(s.Width / ppu, s.Height / ppu);
            var p = SceneObject.Position;
            return new RectF(p.X - (size.X / 2), p.Y - (size.Y / 2), size.X, size.Y);
        }
    }

    /// <summary>The active, enabled main camera of the loaded scenes, or null.</summary>
    public static Camera? Main(Runtime runtime)
    {
        var scenes = runtime.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                if (FindMain(roots[r]) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>A screen pixel position to the world; z (the depth) passes through.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var w = Vector2.Transform(new Vector2(screen.X, screen.Y), ScreenToWorld());
        return new Vector3(w, screen.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToTarget(ScreenSize));

    /// <summary>A ray from the camera's depth straight into the scene through the screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var w = Vector2.Transform(screen, ScreenToWorld());
        return new Ray(new Vector3(w, SceneObject.Position.Z), Vector3.UnitZ);
    }

    /// <summary>
    /// Draws the loaded scenes as this camera sees them (or exactly <paramref name="worldArea"/>,
    /// scaled to fill) into an offscreen picture, with <paramref name="last"/> only up to that
    /// object and its children; returns its red, green, blue, alpha bytes, rows from the bottom.
    /// </summary>
    public byte[] RenderToPixels(IRenderer renderer, int width, int height, RectF? worldArea = null, SceneObject? last = null)
    {
        var area = worldArea ?? ViewArea;
        var world = Matrix3x2.CreateTranslation(-area.X, -area.Y)
            * Matrix3x2.CreateScale(width / Math.Max(1e-6f, area.Width), height / Math.Max(1e-6f, area.Height));
        var ui = UiToTarget(world);
        var runtime = Runtime;
        return renderer.RenderOffscreen(width, height, () =>
        {
            renderer.Clear(BackgroundColor);
            runtime.SceneRenderer.Draw(renderer, world, ui, last);
        });
    }

    /// <summary>Maps world units to pixels of a target of the given size showing <see cref="ViewArea"/> at the screen's scale.</summary>
    internal Matrix3x2 WorldToTarget(Vector2 targetSize)
    {
        var p = SceneObject.Position;
        var ppu = PixelsPerUnit;
        return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu) * Matrix3x2.CreateTranslation(targetSize / 2);
    }

    /// <summary>Canvas units are world units relative to the camera: the interface moves with it.</summary>
    internal Matrix3x2 UiToTarget(Matrix3x2 worldToTarget)
    {
        var p = SceneObject.Position;
        return Matrix3x2.CreateTranslation(p.X, p.Y) * worldToTarget;
    }

    private Vector2 ScreenSize => new(Runtime.Screen.Width, Runtime.Screen.Height);

    private Matrix3x2 ScreenToWorld() =>
        Matrix3x2.Invert(WorldToTarget(ScreenSize), out var inverse) ? inverse : Matrix3x2.Identity;

    private UiCanvas? FindCanvas() => SceneObject.Scene?.FindFirst<UiCanvas>() ?? Runtime.Scenes.FindFirst<UiCanvas>();

    private static Camera? FindMain(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return null;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Camera { IsMain: true, Enabled: true, IsDestroyed: false } c)
            {
                return c;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindMain(children[i]) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
