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

    /// <summary>The detail buttons, shown chosen or not.</summary>
    public Image? simpleFace;

    public Image? detailedFace;

    private static readonly ColorF ChosenFace = Theme.Violet;
    private static readonly ColorF OtherFace = Theme.Secondary;

    private bool _working;
    private DecodedImage? _picture;
    private byte[]? _lines;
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

    /// <summary>Asks the system's dialog for a picture, then offers it.</summary>
    public void PickPicture() => Runtime.Platform.PickPicture(path =>
    {
        if (path is not null)
        {
            Offer(path);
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
        _picture = null;
        _lines = null;
        ShowState(Text("picture_reading", "Reading the picture…"), false);
        var (width, height, detail, log) = (_width, _height, Detail, Log);
        _working = true;
        Runtime.Work.Run(() => FamilyPictureReader.Read(path, log) is { } picture ? Convert(picture, width, height, detail, log) : (null, null, PictureKind.Photo), Converted);
    }

    /// <summary>Turns the same picture into line art at another level of detail.</summary>
    public void SetDetail(LineArtDetail detail)
    {
        Detail = detail;
        ShowDetail();
        if (_picture is not { } picture || _working)
        {
            return;
        }

        var (width, height, log) = (_width, _height, Log);
        _working = true;
        Runtime.Work.Run(() => Convert(picture, width, height, detail, log), Converted);
    }

    /// <summary>Adds the line art as a new own drawing and opens it for coloring.</summary>
    public void Add()
    {
        if (_lines is null || _working || DataController.Instance is not { } data)
        {
            return;
        }

        var code = PictureExit.UniqueName(DateTime.Now, data.savedDrawings);
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(Runtime.Platform.DataPath, code + Painter.LineArtSuffix), PngEncoder.Encode(LineArtPixels(_lines), _width, _height));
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
        _picture = null;
        _lines = null;
        Controller.Instance?.SetViewTo(HomeViewBuilder.OptionsView);
    }

    private void Converted((DecodedImage? Picture, byte[]? Lines, PictureKind Kind) result)
    {
        _working = false;
        var (picture, lines, kind) = result;
        if (picture is null || lines is null)
        {
            ShowState(Text("picture_bad", "This file is not a picture that can be used."), false);
            return;
        }

        _picture = picture;
        _lines = lines;
        Kind = kind;
        Log.Info("[MyLog] Picture ready as a " + kind + " page, " + Detail);
        ShowPreview(lines);
        ShowState(string.Empty, true);
    }

    // Off the main thread; a picture that cannot be converted is logged and counts as unusable.
    private static (DecodedImage?, byte[]?, PictureKind) Convert(DecodedImage picture, int width, int height, LineArtDetail detail, Engine.Platform.ILog log)
    {
        try
        {
            var lines = PictureToLineArt.Convert(picture, width, height, detail, out var kind);
            return (picture, lines, kind);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or OutOfMemoryException)
        {
            log.Warning("[MyLog] Could not turn the picture into a page: " + e.Message);
            return (null, null, PictureKind.Photo);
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
        if (simpleFace is not null)
        {
            simpleFace.Color = Detail == LineArtDetail.Simple ? ChosenFace : OtherFace;
        }

        if (detailedFace is not null)
        {
            detailedFace.Color = Detail == LineArtDetail.Detailed ? ChosenFace : OtherFace;
        }
    }

    private static string Text(string key, string fallback) => Language.Instance?.GetString(key) ?? fallback;
}
