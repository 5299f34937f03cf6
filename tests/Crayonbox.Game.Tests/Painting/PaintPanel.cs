/*
 * Builds the painting screen in code as scene 1 of a headless host, so tests can press its
 * controls and paint on its page. The constructor loads the scene, which fills View, runs frames
 * and then opens the page through the navigation unless told not to. Find, Centre and Canvas turn
 * control paths, rectangles and canvas pixels into objects or screen points for Tap and the host's
 * pointer calls. The static accessors read the app's singletons, so a panel has to be built before
 * they are used.
 */
using System.Numerics;
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.PaintTest;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Sound;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Painting;

/// <summary>
/// The painting view as the app builds it, headless: settings, a catalog with one blank 1058 x 600
/// page, sounds, a camera with its capture component, twelve colors and seven patterns.
/// </summary>
internal sealed class PaintPanel : IDisposable
{
    public const string Page = "zoo_cat";

    /// <summary>
    /// An index into TwelveColors; entry 3 is the one given an alpha, so tests can see what becomes
    /// of it when it is chosen.
    /// </summary>
    public const int DefaultColor = 3;

    public static readonly ColorF[] TwelveColors =
    [
        new(1, 0, 0), new(1, 0.5f, 0), new(1, 1, 0), new(0.5f, 0.25f, 1.0f, 0.3f), new(0, 1, 0), new(0, 1, 1),
        new(0, 0, 1), new(0.5f, 0, 1), new(1, 0, 1), new(0.4f, 0.2f, 0), new(0, 0, 0), new(0.5f, 0.5f, 0.5f),
    ];

    /// <summary>
    /// Null when the caller passed a folder, which then stays the caller's to delete.
    /// </summary>
    private readonly TempFolder? _ownFolder;

    /// <summary>The panel with <see cref="Page"/> open, unless <paramref name="open"/> is false.</summary>
    public PaintPanel(TempFolder? folder = null, bool open = true, Action<ToolsController>? beforeStart = null)
    {
        _ownFolder = folder is null ? new TempFolder() : null;
        Folder = folder ?? _ownFolder!;
        Host = new HeadlessHost(Folder.Path);
        Host.WithScene(1, new SceneFromCode(scene =>
        {
            scene.CreateObject("DataController").AddComponent<DataController>();
            var pages = scene.CreateObject("PagesController").AddComponent<PagesController>();
            // The second book is the one completed drawings go into, so it is listed without
            // pages.
            pages.books = [new BookInfo { name = "zoo", pages = [new Texture2D(1058, 600) { Name = Page }] }, new BookInfo { name = PagesController.CustomBookName }];
            pages.clearTex = new Texture2D(1058, 600) { Name = "clear" };
            BuildSound(scene);
            var camera = scene.CreateObject("Main Camera");
            camera.AddComponent<Camera>();
            var recorder = camera.AddComponent<ScreenRecorder>();
            recorder.format = Format.PNG;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var root = canvas.AddComponent<UiRect>();
            // Anchors in opposite corners with no size delta stretch the root over its whole
            // parent, so the layout follows the screen size.
            root.AnchorMin = Vector2.Zero;
            root.AnchorMax = Vector2.One;
            root.SizeDelta = Vector2.Zero;
            var controller = scene.CreateObject("Controller").AddComponent<Controller>();
            var content = ContentLibrary.Load(null, new MemoryLog());
            View = PaintViewBuilder.Build(canvas, content, new PaintServices(recorder, null));
            SaveFailedSignBuilder.Build(canvas, content);
            PaintViewBuilder.BeginPicturesOf(controller);
            controller.paintController = View.PaintController;
            // The navigation finds views by name. Three of them are bare objects, enough to be
            // switched to; the paint view alone has real content.
            controller.Views =
            [
                new ViewItem { name = Controller.MainView, content = new SceneObject("Home", canvas) },
                new ViewItem { name = Controller.BookView, content = new SceneObject("Book", canvas) },
                new ViewItem { name = Controller.PaintView, content = View.Content },
                new ViewItem { name = Controller.CustomBookView, content = new SceneObject("OwnDrawings", canvas) },
            ];
            var tools = View.PaintController.SceneObject.GetComponent<ToolsController>()!;
            tools.Colors = [.. TwelveColors];
            tools.PatternsList = [.. Enumerable.Range(0, 7).Select(i => new Texture2D(8, 8) { Name = "pattern" + i })];
            tools.defaultColorID = DefaultColor;
            // Runs last in the build, so a test can replace the colors, patterns or default color
            // set above before any frame has run.
            beforeStart?.Invoke(tools);
        }));
        Host.Runtime.Scenes.LoadScene(1);
        Host.Frames();
        if (open)
        {
            Open(Page, custom: false);
        }
    }

    public HeadlessHost Host { get; }

    public TempFolder Folder { get; }

    /// <summary>
    /// Null until the constructor has loaded the scene. The type is written in full because plain
    /// PaintView means the test helper of that name in this namespace.
    /// </summary>
    public global::Crayonbox.Game.Painting.PaintView View { get; private set; } = null!;

    public static ToolsController Tools => ToolsController.Instance!;

    public static Painter Painter => Painter.Instance!;

    public static DataController Data => DataController.Instance!;

    public static Controller Controller => Controller.Instance!;

    /// <summary>The view the navigation shows.</summary>
    public static string ActiveView => Controller.ActiveView?.name ?? string.Empty;

    /// <summary>Opens a page, or the blank sheet "clear", through the navigation.</summary>
    public void Open(string code, bool custom)
    {
        // The blank sheet has its own way in, and custom is ignored for it.
        if (code == Controller.ClearCode)
        {
            Controller.OpenNewDrawing();
        }
        else
        {
            Controller.OpenPaint(code, custom);
        }

        Host.Frames(2);
    }

    /// <summary>The screen position of the centre of a rectangle.</summary>
    public Vector2 Centre(UiRect rect)
    {
        // Corners 0 and 2 lie opposite each other, so their mean is the centre wherever the pivot
        // is: (-2, -1) and (4, 3) give (1, 1).
        var corners = rect.GetWorldCorners();
        var world = (corners[0] + corners[2]) / 2;
        return Camera.Main(Host.Runtime)!.WorldToScreenPoint(new Vector3(world, 0));
    }

    /// <summary>A press and release on a control, between two frames.</summary>
    public void Tap(SceneObject control) => Host.Click(Centre(control.Rect!));

    public void Tap(string path) => Tap(Find(path));

    /// <summary>The object at a slash-separated path of names below the painting panel.</summary>
    public SceneObject Find(string path)
    {
        var obj = View.PaintController.SceneObject;
        foreach (var name in path.Split('/'))
        {
            // Failing at the missing name tells which step of the path broke, instead of a null
            // reference later on.
            obj = obj.FindChild(name) ?? throw new InvalidOperationException("No " + name + " in " + obj.Name);
        }

        return obj;
    }

    /// <summary>The screen position of canvas pixel (x, y) at zoom 1.</summary>
    public Vector2 Canvas(int x, int y)
    {
        var corners = Painter.PaperRect!.GetWorldCorners();
        // The half aims at the middle of the pixel, not at its edge, where rounding could pick the
        // neighbour. On a canvas 1058 x 600, pixel (300, 300) lies 300.5 / 1058, about 0.284, of
        // the way across and 300.5 / 600, about 0.501, of the way up from corner 0.
        var world = corners[0] + ((corners[2] - corners[0]) * new Vector2((x + 0.5f) / Painter.CanvasWidth, (y + 0.5f) / Painter.CanvasHeight));
        return Camera.Main(Host.Runtime)!.WorldToScreenPoint(new Vector3(world, 0));
    }

    public void Dispose()
    {
        // The host works in the folder, so it is shut down before the folder goes.
        Host.Dispose();
        _ownFolder?.Dispose();
    }

    private static void BuildSound(Scene scene)
    {
        var holder = scene.CreateObject("SoundController");
        var sound = holder.AddComponent<SoundController>();
        sound.sound_source = new SceneObject("Sound", holder).AddComponent<SoundPlayer>();
        sound.sound_source2 = new SceneObject("Sound2", holder).AddComponent<SoundPlayer>();
        sound.swish = PlaceholderSounds.Swish();
        sound.button = PlaceholderSounds.Click();
    }
}
