using System.Numerics;
using Crayonbox.Engine.Audio;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Platform;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Access;
using Crayonbox.Game.Content;
using Crayonbox.Game.Deleted;
using Crayonbox.Game.Diagnostics;
using Crayonbox.Game.Home;
using Crayonbox.Game.Importing;
using Crayonbox.Game.Library;
using Crayonbox.Game.Localization;
using Crayonbox.Game.OwnDrawings;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Printing;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Review;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Sound;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.App;

/// <summary>
/// Scene 1, the main screen, built in steps that report their progress: the content, the
/// controllers in the order their creation steps need (settings first, so the language can read
/// the saved choice), the canvas with the backdrop and the views, the popup, the gate and the
/// developer aids.
/// </summary>
public sealed class MainSceneDefinition(string? contentFolder = null) : SceneDefinition
{
    public const int SceneIndex = 1;

    public static readonly Vector2 ReferenceResolution = new(1280, 720);

    private const float CursorTip = 20f;

    public override string Name => "main";

    public override IEnumerable<float> Build(Scene scene)
    {
        var log = scene.Runtime.Log;
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Theme.Background;

        // The capture component writes the pages' thumbnails and the shared picture.
        var recorder = camera.AddComponent<ScreenRecorder>();
        recorder.format = Format.PNG;
        recorder.developerKeys = DeveloperSwitch.IsOn;
        var share = camera.AddComponent<ShareScreenshot>();
        share.SR = recorder;

        // The content is read and decoded on another thread while the splash goes on playing.
        var folder = contentFolder ?? ContentFolder.Find();
        LoadedContent? loaded = null;
        var finished = false;
        scene.Runtime.Work.Run(() => TryLoadContent(folder, log), l => (loaded, finished) = (l, true));
        while (!finished)
        {
            yield return WaitForWork;
        }

        // A load that failed there is tried here, where its failure takes the usual way.
        var (content, units, drawings) = loaded ?? LoadContent(folder, log);
        yield return 0.4f;

        // Creation order is the order of the creation steps; the children's folders come before the
        // settings, which read the current child's lists from them.
        scene.CreateObject("ProfileController").AddComponent<ProfileController>();
        scene.CreateObject("DataController").AddComponent<DataController>();
        var language = scene.CreateObject("Language").AddComponent<Language>();
        language.LanguageUnits = [.. units];
        var pages = scene.CreateObject("PagesController").AddComponent<PagesController>();
        pages.books = content.Books;
        pages.clearTex = content.ClearTexture;
        BuildSound(scene, content);
        var controller = scene.CreateObject("Controller").AddComponent<Controller>();
        controller.SceneObject.AddComponent<BackKey>();
        var childLock = scene.CreateObject("ChildLockController").AddComponent<ChildLockController>();
        var access = scene.CreateObject("AccessController").AddComponent<AccessController>();
        scene.CreateObject("InAppReview").AddComponent<InAppReview>();
        scene.CreateObject("AnalyticsController").AddComponent<AnalyticsController>();
        yield return 0.5f;

        var canvasObject = scene.CreateObject("Canvas");
        var uiCanvas = canvasObject.AddComponent<UiCanvas>();
        uiCanvas.ReferenceResolution = ReferenceResolution;

        // The layout scales with the window down to the scale at which the smallest target is still
        // the minimum on screen; below that the views get less room and lay themselves out in it.
        uiCanvas.ExpandToFit = true;
        uiCanvas.MinimumScale = Theme.MinimumTarget / Theme.SmallestTarget;
        access.canvas = uiCanvas;

        // Bigger targets leave the views no less room than their layouts are checked in.
        uiCanvas.SmallestRoom = AccessController.SmallestRoom;
        var canvasRect = canvasObject.AddComponent<UiRect>();
        canvasRect.AnchorMin = Vector2.Zero;
        canvasRect.AnchorMax = Vector2.One;
        canvasRect.SizeDelta = Vector2.Zero;
        var background = UiFactory.Stretch("Background", canvasObject);
        background.AddComponent<Image>().Color = Theme.Background;
        controller.background = background;
        var views = UiFactory.Stretch("Views", canvasObject);

        var home = HomeViewBuilder.Build(views, content, controller, drawings, out var parentsButton);
        yield return 0.6f;
        var book = BookViewBuilder.Build(views, content, controller);
        yield return 0.7f;
        var custom = CustomBookViewBuilder.Build(views, content, controller);
        var options = OptionsViewBuilder.Build(views, content, controller, units, out var volume, out var currentLanguage, childLock, access);
        var bin = BinViewBuilder.Build(views, content, controller);
        controller.audioSlider = volume;
        language.currentLanguage = currentLanguage;
        var picker = ProfilePickerBuilder.Build(views, content);
        var children = ChildrenViewBuilder.Build(views, content, controller);
        ChildrenViewBuilder.Door(options, content, controller);
        var print = PrintViewBuilder.Build(views, canvasObject, content, controller, out var printController);
        var import = ImportViewBuilder.Build(views, canvasObject, content, out var importer);
        var films = FilmsViewBuilder.Build(views, content, controller);
        FamilyPicturesButtons.Build(options, content, controller, pages, printController, importer);
        yield return 0.8f;
        var paint = BuildPaintView(views, content, controller, new PaintServices(recorder, share), out var paintController);
        controller.paintController = paintController;
        controller.Views =
        [
            View(Controller.MainView, home),
            View(Controller.BookView, book),
            View(Controller.PaintView, paint),
            View(Controller.CustomBookView, custom),
            View(HomeViewBuilder.OptionsView, options),
            View(OptionsViewBuilder.BinView, bin),
            View(PrintViewBuilder.ViewName, print),
            View(PictureImporter.ViewName, import),
            View(FilmsViewBuilder.ViewName, films),
            View(ProfileController.PickerView, picker),
            View(ChildrenViewBuilder.ViewName, children),
        ];
        foreach (var view in controller.Views)
        {
            view.content!.SetActive(false);
        }

        yield return 0.9f;
        controller.NotEnoughSpacePopup = PopupViewBuilder.Build(canvasObject, content);
        paintController.SceneObject.GetComponent<ToolsController>()!.celebration = BuildCelebration(canvasObject, content);
        SaveFailedSignBuilder.Build(canvasObject, content);
        GateViewBuilder.Build(canvasObject, content).locks.Add(parentsButton);
        BuildDeveloperAids(scene, canvasObject, paint, content, recorder);
        yield return 1f;
    }

    // The one place the painting view is chosen.
    private static SceneObject BuildPaintView(SceneObject parent, ContentLibrary content, Controller controller, PaintServices services, out UiRect paintController)
    {
        var view = PaintViewBuilder.Build(parent, content, services);
        PaintViewBuilder.BeginPicturesOf(controller);
        paintController = view.PaintController;
        return view.Content;
    }

    private static ViewItem View(string name, SceneObject content) => new() { name = name, content = content };

    private static LoadedContent LoadContent(string? folder, ILog log)
    {
        var content = ContentLibrary.Load(folder, log);
        return new LoadedContent(content, LanguageUnits(content, log), LineDrawings(content, log));
    }

    private static LoadedContent? TryLoadContent(string? folder, ILog log)
    {
        try
        {
            return LoadContent(folder, log);
        }
        catch (Exception e)
        {
            log.Warning("[MyLog] Loading the content off the main thread failed: " + e.Message);
            return null;
        }
    }

    private static List<LanguageUnit> LanguageUnits(ContentLibrary content, ILog log)
    {
        var folder = content.PathOf("lang");
        var units = folder is null ? [] : LanguageCatalog.Load(folder, log.Warning);
        foreach (var unit in units)
        {
            unit.font_asset = FontFace.BoldFace;
        }

        return units;
    }

    private static void BuildSound(Scene scene, ContentLibrary content)
    {
        var holder = scene.CreateObject("SoundController");
        var sound = holder.AddComponent<SoundController>();
        var music = new SceneObject("Music", holder).AddComponent<SoundPlayer>();
        music.Clip = content.Sounds.GetValueOrDefault("music");
        music.Loop = true;
        music.PlayOnAwake = true;
        sound.music_source = music;
        sound.sound_source = new SceneObject("Sound", holder).AddComponent<SoundPlayer>();
        sound.sound_source2 = new SceneObject("Sound2", holder).AddComponent<SoundPlayer>();
        sound.button = content.Sounds.GetValueOrDefault("button");
        sound.swish = content.Sounds.GetValueOrDefault("swish");
        sound.shutter = content.Sounds.GetValueOrDefault("shutter");
        sound.number = content.Sounds.GetValueOrDefault("number");
        sound.tool_source = new SceneObject("ToolSound", holder).AddComponent<SoundPlayer>();
        sound.action_source = new SceneObject("ActionSound", holder).AddComponent<SoundPlayer>();
        foreach (var (name, clip) in content.Sounds)
        {
            if (name.StartsWith("tool_", StringComparison.Ordinal) || name is "fill" or "sparkle" or "jingle" or "page_turn")
            {
                sound.actionSounds[name] = clip;
            }
        }
    }

    /// <summary>Gold stars that fly out over every view and fall, drawn above the views.</summary>
    private static ParticleEmitter BuildCelebration(SceneObject canvas, ContentLibrary content)
    {
        var stars = UiFactory.Stretch("Celebration", canvas).AddComponent<ParticleEmitter>();
        stars.Texture = content.Icons.GetValueOrDefault("star");
        stars.StartColor = Theme.Celebration;
        stars.ShapeRadius = 30;
        stars.StartSize = 46;
        stars.StartSpeed = 560;
        stars.StartLifetime = 1.4f;
        stars.Gravity = 520;
        return stars;
    }

    private static void BuildDeveloperAids(Scene scene, SceneObject canvas, SceneObject paintView, ContentLibrary content, ScreenRecorder recorder)
    {
        if (DeveloperSwitch.IsOn)
        {
            // Store screenshots on the L key are for developers, not for a child at the keyboard.
            scene.CreateObject("TakeScreenshot").AddComponent<TakeScreenshot>();
        }
        var fpsBox = UiFactory.Rect("FPS", canvas, new Vector2(0, 0), new Vector2(12, 12), new Vector2(160, 40), Vector2.Zero);
        var fps = fpsBox.AddComponent<FPSDisplay>();
        fps.developerKeys = DeveloperSwitch.IsOn;
        fps.display_Text = UiFactory.Text("Text", fpsBox, string.Empty, 24, Theme.Ink, alignment: TextAlignment.Left);

        // The crayon follows a mouse over the painting view only.
        var cursor = UiFactory.Rect("Cursor", paintView, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56), new Vector2(0.1f, 0.9f));
        var picture = cursor.AddComponent<Image>();
        picture.Texture = content.Icons.GetValueOrDefault("crayon_cursor");
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        cursor.AddComponent<CustomCursor>();

        // A capture shows the paper and the paint, not the crayon over them.
        recorder.alsoHidden.Add(cursor);

        // The cursor is the chosen tool, with a drop of the chosen color at its tip (its pivot).
        var tip = UiFactory.Rect("Tip", cursor, new Vector2(0.1f, 0.9f), Vector2.Zero, new Vector2(CursorTip), new Vector2(0.5f, 0.5f));
        var ring = tip.AddComponent<Image>();
        ring.Color = Theme.Ink;
        ring.CornerRadius = CursorTip / 2;
        ring.RaycastTarget = false;
        var drop = UiFactory.Panel("Drop", tip, Theme.Primary, (CursorTip / 2) - 3, 3);
        drop.RaycastTarget = false;
        var tool = cursor.AddComponent<ToolCursor>();
        tool.icons = content.Icons;
        tool.tip = drop;
    }

    private static List<LineDrawing> LineDrawings(ContentLibrary content, ILog log)
    {
        var drawings = new List<LineDrawing>();
        if (content.PathOf("lines") is not { } folder || !Directory.Exists(folder))
        {
            return drawings;
        }

        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            if (ReadGuard.Read<LineDrawing?>(file, ContentLibrary.MaxListBytes, bytes => LineDrawingReader.Parse(System.Text.Encoding.UTF8.GetString(bytes)), null, log) is { } drawing)
            {
                drawings.Add(drawing);
            }
            else
            {
                log.Warning("[MyLog] Skipped line drawing " + Path.GetFileName(file));
            }
        }

        return drawings;
    }

    /// <summary>What the content thread hands over: the content, the language tables and the home's line drawings.</summary>
    private sealed record LoadedContent(ContentLibrary Content, List<LanguageUnit> Units, List<LineDrawing> Drawings);
}
