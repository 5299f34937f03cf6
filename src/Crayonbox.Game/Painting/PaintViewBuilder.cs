using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Painting;

/// <summary>
/// Builds the painting view: the wide paper with the painter and its canvas over it, the coloring
/// and drawing tool groups around it, the reset-zoom button and the particle bursts; fills the
/// painter's and the tool panel's scene fields. Laid out at the 1280 x 720 reference resolution;
/// in a square or tall window the controls go above and below the paper.
/// </summary>
public static class PaintViewBuilder
{
    public static PaintView Build(SceneObject parent, ContentLibrary content, PaintServices services)
    {
        var view = UiFactory.Stretch("PaintView", parent);
        var backdrop = UiFactory.Panel("Backdrop", view, Theme.BackgroundAccent, 0f);
        backdrop.RaycastTarget = false;
        var panel = UiFactory.Stretch("PaintController", view);
        var painter = BuildPainter(panel, content, services.Recorder);
        var tools = panel.AddComponent<ToolsController>();
        tools.Colors = [.. content.Palette];
        tools.PatternsList = [.. content.Patterns];
        DrawToolsBuilder.Build(panel, content, tools);
        var coloring = ColoringToolsBuilder.Build(panel, content, tools, services);
        if (painter.SR is { } recorder)
        {
            // Thumbnails and shared pictures show the painting without the controls around it.
            recorder.hideObject = coloring;
            recorder.alsoHidden = [backdrop.SceneObject];
            recorder.needHide = true;

            // Thumbnails and shared pictures show the paper itself, on white where their shape is wider,
            // and nothing drawn over it: no falling stars, no sparkles of a fill, no dialog.
            recorder.captureRect = painter.PaperRect;
            recorder.lastDrawn = painter.SceneObject;
        }

        // Inside the coloring group, so captures (which hide the group) never show the notice.
        if (panel.Scene?.FindFirst<ShareScreenshot>() is { } share)
        {
            share.notice = SharedNoticeBuilder.Build(coloring, panel);
        }

        var reset = UiFactory.IconButton(
            "ResetZoom", panel, content.Icons.GetValueOrDefault("reset_zoom"), Theme.ButtonFace, new Vector2(0.5f, 0.5f), new Vector2(0, PaintLayout.ResetZoomY), PaintLayout.SideButton);
        PaintUi.Bind(reset, PaintActions.ResetZoom);
        painter.resetZoomButton = reset.SceneObject;
        var fit = painter.SceneObject.Parent!.GetComponent<PaperFit>()!;
        fit.TopButton = reset.SceneObject.Rect;
        fit.TopButtonInset = PaintLayout.PaperTop - PaintLayout.ResetZoomY;

        // The play button sits in the right column before the columns learn how to turn into rows.
        var replay = ReplayBuilder.Build(panel, tools.RightsideButtons!, content.Icons);
        Arrange(panel, tools, fit);

        var particles = new SceneObject("Particles", panel).AddComponent<ParticleEmitter>();
        particles.Texture = content.Icons.GetValueOrDefault("sparkle");
        particles.ShapeRadius = 14;
        particles.StartSize = 26;
        particles.StartSpeed = 260;
        particles.StartLifetime = 0.8f;
        particles.Gravity = 300;
        tools.ps = particles;

        // The replay's cover lies over everything else of the view.
        replay.cover?.SetAsLastSibling();
        return new PaintView(view, panel.Rect!);
    }

    /// <summary>In a square or tall window the columns beside the paper turn into rows above and below it.</summary>
    private static void Arrange(SceneObject panel, ToolsController tools, PaperFit fit)
    {
        var arrangement = panel.AddComponent<TallArrangement>();
        arrangement.Fit = fit;
        arrangement.Tools = tools;
        arrangement.PaletteHeight = tools.PalettePanel!.GetComponent<HeightWithin>();
        UiRect[] columns = [tools.LeftsideButtons!, tools.RightsideButtons!];
        var complete = tools.CompleteDrawButton!.Rect!;
        var inColumns = columns.SelectMany(c => c.SceneObject.Children).Select(c => c.Rect).OfType<UiRect>();
        arrangement.Take([.. inColumns, complete, tools.PalettePanel!.Rect!], [.. columns, complete.SceneObject.Parent!.Rect!], tools.DownsideButtons);
    }

    /// <summary>Every picture the navigation opens begins on the tool panel and then on the painter.</summary>
    public static void BeginPicturesOf(Controller controller) =>
        controller.PictureOpened += (code, custom) => ToolsController.Instance?.BeginPicture(code, custom);

    /// <summary>The painter over the paper; its canvas quad is made over the paper when it starts.</summary>
    private static Painter BuildPainter(SceneObject panel, ContentLibrary content, ScreenRecorder? recorder)
    {
        // The painter zooms and pans its own rectangle; the holder above it fits the paper to the window.
        var holder = PaintLayout.PaperHolder("PaperFit", panel);
        var painterObject = UiFactory.Centred("Painter", holder, Vector2.Zero, PaintLayout.PaperSize);
        var paper = UiFactory.Stretch("Paper", painterObject);
        var shadow = UiFactory.Panel("Shadow", paper, Theme.Shadow, 6f);
        shadow.RaycastTarget = false;
        shadow.SceneObject.Rect!.AnchoredPosition = new Vector2(0, -8);
        UiFactory.Panel("Face", paper, Theme.Paper, 0f).RaycastTarget = false;
        var painter = painterObject.AddComponent<Painter>();
        painter.PaperRect = paper.Rect;
        painter.canvasMat = new Material();
        painter.PatternTexture = content.Patterns.FirstOrDefault();
        painter.SR = recorder;
        return painter;
    }
}
