using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Home;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Printing;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Importing;

/// <summary>
/// A family's picture becomes a page of the own drawings: a file dropped on the window (after the
/// parents' gate, unless a parent is already past it) or chosen with the system's dialog is read
/// and turned into line art in the background, shown as a preview with a simple or detailed
/// choice, and added and opened for coloring on the parent's tick.
/// </summary>
public sealed class PictureImporter : Behaviour
{
    public const string ViewName = "import";

    /// <summary>The preview of the line art, on white paper.</summary>
    public Image? preview;

    /// <summary>Says that the picture is being read, or that it cannot be used.</summary>
    public Label? message;

    /// <summary>The controls that only make sense with a picture: the detail choice and the tick.</summary>
    public SceneObject? pictureControls;

    /// <summary>The tick that adds the page; hidden while the chosen level gives no page.</summary>
    public SceneObject? addButton;

    /// <summary>The detail buttons: the chosen one locked, which shows it chosen.</summary>
    public PushButton? simpleButton;

    public PushButton? detailedButton;

    private static readonly ColorF ChosenFace = Theme.Violet;
    private static readonly ColorF OtherFace = Theme.Secondary;

    private bool _working;

    /// <summary>Counts the offers and closes, so that a conversion that ends after its view closed is dropped.</summary>
    private int _offer;
    private PictureLines? _pages;
    private Texture2D? _previewTexture;
    private int _width;
    private int _height;

    public LineArtDetail Detail { get; private set; } = LineArtDetail.Simple;

    /// <summary>The kind the last picture was taken for.</summary>
    public PictureKind Kind { get; private set; }

    /// <summary>True while a picture is read or converted.</summary>
    public bool Working => _working;

    public override void Start() => Runtime.Platform.FileDropped += Dropped;

    public override void OnDestroy()
    {
        Runtime.Platform.FileDropped -= Dropped;
        _previewTexture?.Destroy();
    }

    /// <summary>
    /// Lets the picture's working memory go when its view closes, cancelled or accepted: the pages,
    /// the preview, and a conversion still running; the collector gives it back to the system once
    /// the level made in the background is done too.
    /// </summary>
    public void Release()
    {
        _offer++;
        var pages = _pages;
        _pages = null;
        if (preview is not null)
        {
            preview.Texture = null;
        }

        _previewTexture?.Destroy();
        _previewTexture = null;
        if (pages is not null)
        {
            GiveBackAfter(pages);
        }
    }

    /// <summary>Asks the system's dialog for a picture, then offers it.</summary>
    public void PickPicture() => Runtime.Platform.PickPicture(path =>
    {
        if (path is { Length: > 0 })
        {
            Offer(path);
        }
        else if (path is not null)
        {
            // No file window on this system (no desktop portal, no zenity): the parent learns the other way in.
            Log.Info("[MyLog] No file window on this system; a picture can be dropped on the window");
            Controller.Instance?.SetViewTo(ViewName);
            _pages = null;
            ShowState(Text("picture_no_dialog", "This computer shows no window to choose a picture. Drop the picture on Crayonbox's window instead."), false);
        }
    });

    /// <summary>Shows the preview view and reads the picture at <paramref name="path"/> in the background.</summary>
    public void Offer(string path)
    {
        if (_working)
        {
            return;
        }

        Log.Info("[MyLog] Picture offered: " + Path.GetFileName(path));
        Controller.Instance?.SetViewTo(ViewName);
        (_width, _height) = Painter.Instance is { } painter ? (painter.CanvasWidth, painter.CanvasHeight) : (Painting.CanvasSize.Height * 16 / 9, Painting.CanvasSize.Height);
        _pages = null;
        ShowState(Text("picture_reading", "Reading the picture…"), false);
        var (width, height, detail, log) = (_width, _height, Detail, Log);
        _working = true;
        var offer = ++_offer;
        Runtime.Work.Run(() => FamilyPictureReader.Read(path, log, width, height) is { } picture ? Convert(picture, width, height, detail, log) : null, pages => Converted(offer, pages));
    }

    /// <summary>
    /// Shows the picture's page at another level of detail: it is made in the background right
    /// after the first, so this is instant; a switch that comes sooner waits for it.
    /// </summary>
    public void SetDetail(LineArtDetail detail)
    {
        Detail = detail;
        ShowDetail();
        if (_pages is not null && !_working)
        {
            ShowPage();
        }
    }

    /// <summary>Adds the line art as a new own drawing and opens it for coloring.</summary>
    public void Add()
    {
        if (_pages?.At(Detail) is not { Usable: true } page || _working || DataController.Instance is not { } data)
        {
            return;
        }

        var code = PictureExit.UniqueName(DateTime.Now, data.savedDrawings);
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(DataController.ChildFolder(Runtime), code + Painter.LineArtSuffix), PngEncoder.Encode(LineArtPixels(page.Coverage), _width, _height));
            data.savedDrawings.Add(code);
            data.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            data.savedDrawings.Remove(code);
            Log.Warning("[MyLog] Could not add the picture: " + e.Message);
            ShowState(Text("picture_not_saved", "The picture could not be kept."), true);
            return;
        }

        Log.Info("[MyLog] Picture added as " + code + " (" + Kind + ", " + Detail + ")");
        Controller.Instance?.SyncCustomPages();
        Controller.Instance?.OpenPaint(code, true);
    }

    /// <summary>Leaves without adding anything.</summary>
    public void Cancel()
    {
        Release();
        Controller.Instance?.SetViewTo(HomeViewBuilder.OptionsView);
    }

    private void Converted(int offer, PictureLines? pages)
    {
        _working = false;
        if (offer != _offer)
        {
            Log.Info("[MyLog] The picture was ready after its view closed; let go");
            if (pages is not null)
            {
                GiveBackAfter(pages);
            }

            return;
        }

        if (pages is null)
        {
            ShowState(Text("picture_bad", "This file is not a picture that can be used."), false);
            return;
        }

        _pages = pages;
        Kind = pages.Kind;
        Log.Info("[MyLog] Picture ready as a " + pages.Kind + " page");
        ShowPage();
    }

    // The chosen level's page, or, where the photo gives none at that level, the reason instead of a blank or flooded page.
    private void ShowPage()
    {
        var page = _pages!.At(Detail);
        if (!page.Usable)
        {
            Log.Info("[MyLog] The photo gives no page to color at " + Detail);
            ShowState(Text("picture_too_plain", "This photo has too little contrast to become a page. A sharper photo with clear shapes works better."), false);
            pictureControls?.SetActive(true);
            addButton?.SetActive(false);
            return;
        }

        ShowPreview(page.Coverage);
        ShowState(string.Empty, true);
        addButton?.SetActive(true);
    }

    // On the main thread at a later frame, where nothing of the import is on a stack any more.
    private void GiveBackAfter(PictureLines pages) => Runtime.Work.Run(
        () =>
        {
            // A level that failed leaves its memory all the same: waited for without rethrowing.
            ((IAsyncResult)pages.Completion).AsyncWaitHandle.WaitOne();
            return true;
        },
        _ => WorkingMemory.GiveBack());

    // Off the main thread; a picture that cannot be converted is logged and counts as unusable.
    private static PictureLines? Convert(DecodedImage picture, int width, int height, LineArtDetail first, Engine.Platform.ILog log)
    {
        try
        {
            return PictureToLineArt.Convert(picture, width, height, first);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or OutOfMemoryException)
        {
            log.Warning("[MyLog] Could not turn the picture into a page: " + e.Message);
            return null;
        }
    }

    // Black lines on a transparent ground, as the shipped pages and the child's own drawings are.
    private static byte[] LineArtPixels(byte[] coverage)
    {
        var rgba = new byte[coverage.Length * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            rgba[(i * 4) + 3] = coverage[i];
        }

        return rgba;
    }

    private void Dropped(string path)
    {
        var here = Controller.Instance?.ActiveView?.name;
        if (here is HomeViewBuilder.OptionsView or ViewName or PrintViewBuilder.ViewName)
        {
            Offer(path);
        }
        else
        {
            ParentController.Instance?.ShowGate(() => Offer(path));
        }
    }

    private void ShowPreview(byte[] lines)
    {
        if (_previewTexture is null || _previewTexture.Width != _width || _previewTexture.Height != _height)
        {
            _previewTexture?.Destroy();
            _previewTexture = new Texture2D(_width, _height) { Name = "ImportPreview" };
        }

        _previewTexture.LoadRawTextureData(LineArtPixels(lines));
        _previewTexture.Apply();
        if (preview is not null)
        {
            preview.Texture = _previewTexture;
        }
    }

    private void ShowState(string text, bool hasPicture)
    {
        if (message is not null)
        {
            message.Text = text;
        }

        pictureControls?.SetActive(hasPicture);
        preview?.SceneObject.SetActive(hasPicture);
        ShowDetail();
    }

    private void ShowDetail()
    {
        Show(simpleButton, LineArtDetail.Simple);
        Show(detailedButton, LineArtDetail.Detailed);
    }

    private void Show(PushButton? button, LineArtDetail level)
    {
        if (button is not null)
        {
            button.Interactable = Detail != level;
            ((Image)button.TargetGraphic!).Color = Detail == level ? ChosenFace : OtherFace;
        }
    }

    private static string Text(string key, string fallback) => Language.Instance?.GetString(key) ?? fallback;
}
