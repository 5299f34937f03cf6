using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Localization;
using Crayonbox.Game.OwnDrawings;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sound;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Library;

/// <summary>
/// One page tile: the page's line art, the child's saved coloring as a thumbnail when there is one,
/// the page's localised name when the language table has one, and on own-drawing tiles the delete
/// control, which asks its view's yes/no question first. The tile's own button is wired by the navigation controller.
/// Its pictures are decoded off the main thread, at the size the tile shows them, once the tile
/// comes into its scroll view's sight (through the grid's <see cref="TilePictureLoader"/> where it
/// has one), and let go when it leaves it or is hidden, so hundreds of tiles cost no more memory
/// than the few on screen.
/// </summary>
public sealed class LevelItem : Behaviour
{
    public const string ThumbSuffix = "_thumb.png";

    public const float FadeSeconds = 1f;

    /// <summary>How far beyond its scroll view a tile still counts as in sight, as a share of the view's height.</summary>
    public const float PreloadShare = 0.5f;

    /// <summary>Side of a picture that holds no pixels: a tile's pictures while not in sight.</summary>
    private const int EmptySide = 2;

    /// <summary>Holder of the caption; shown only when the language table names the page.</summary>
    public SceneObject? pageName;

    public RawImage? mask;

    public RawImage? preview;

    public Label? text;

    public string code = string.Empty;

    public PushButton? deleteButton;

    /// <summary>The view's question a delete button asks first.</summary>
    public DeleteQuestion? deleteQuestion;

    /// <summary>The question's dialog and its answers, shared by the view's tiles.</summary>
    public SceneObject? deleteConfirm => deleteQuestion?.SceneObject;

    public PushButton? deleteYesButton => deleteQuestion?.yes;

    public PushButton? deleteNoButton => deleteQuestion?.no;

    public Texture2D? thumbTexture;

    public byte[] fileData = [];

    public bool hasPreview;

    private Texture2D? _lineArt;
    private Texture2D? _page;
    private string? _thumbPath;
    private int _setUps;
    private bool _loaded;
    private bool _decodeTaken;
    private ScrollView? _scroll;
    private TilePictureLoader? _loader;
    private bool _loaderLooked;

    /// <summary>Shows page <paramref name="newCode"/>; <paramref name="firstUpdate"/> fades a found thumbnail in.</summary>
    public void SetUp(string newCode, bool firstUpdate)
    {
        code = newCode;
        _setUps++;
        ReleasePictures();
        _page = PagesController.Instance?.GetTextureByCode(code);
        if (mask is not null)
        {
            // The tile shows its own small copy of the page, named after it, filled once the tile is in sight.
            _lineArt ??= new Texture2D(EmptySide, EmptySide);
            _lineArt.Name = code;
            mask.Texture = _page is null ? null : _lineArt;
        }

        if (preview is not null)
        {
            _thumbPath = ThumbPath();
            if (_thumbPath is not null)
            {
                thumbTexture ??= new Texture2D(EmptySide, EmptySide) { Name = "thumb" };
                ShowThumb(preview, firstUpdate);
            }
            else
            {
                HidePreview(preview);
            }
        }

        if (text is not null)
        {
            var caption = Language.Instance?.GetString(code);
            pageName?.SetActive(caption is not null);
            text.Text = caption ?? string.Empty;
        }

        foreach (var picture in new[] { mask, preview })
        {
            if (picture?.SceneObject.Rect is { } box)
            {
                PageTileBuilder.PlacePicture(box, pageName?.ActiveSelf == true);
            }
        }

        WireDeleteControls();
    }

    /// <summary>Shows the current page again after its files may have changed.</summary>
    public void UpdateThumb() => SetUp(code, thumbTexture is null);

    public override void OnDisable()
    {
        deleteQuestion?.Close(this);
        if (hasPreview && preview is not null)
        {
            Runtime.Tweens.Kill(preview);
            preview.Color = ColorF.White;
        }

        ReleasePictures();
    }

    /// <summary>After the layout of the frame: pictures are decoded when the tile comes into sight and let go when it leaves.</summary>
    public override void LateUpdate()
    {
        var inSight = InSight();
        if (inSight && !_loaded && (_page is not null || _thumbPath is not null))
        {
            _loaded = true;
            if (Loader() is { } loader)
            {
                loader.Ask(this);
            }
            else
            {
                LoadPictures();
            }
        }
        else if (!inSight && _loaded)
        {
            ReleasePictures();
        }
    }

    /// <summary>Whether the tile is in sight and its pictures for set-up <paramref name="setUp"/> are still wanted.</summary>
    internal bool Awaits(int setUp) => _loaded && setUp == _setUps && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Whether the tile waits for its loader to start decoding its pictures.</summary>
    internal bool AwaitsDecoding => !_decodeTaken && Awaits(_setUps);

    /// <summary>For the loader: the decoding this tile waits for, once; null when it no longer waits.</summary>
    internal TilePictureJob? TakeJob()
    {
        if (!AwaitsDecoding)
        {
            return null;
        }

        _decodeTaken = true;
        return new TilePictureJob(_setUps, Decoder());
    }

    /// <summary>Shows pictures decoded for set-up <paramref name="setUp"/>, unless a later set-up, or leaving sight, made them stale.</summary>
    internal void Show(int setUp, TilePictures pictures)
    {
        if (!Awaits(setUp))
        {
            return;
        }

        if (pictures.LineArt is { } art && _lineArt is not null)
        {
            _lineArt.LoadDecoded(art);
        }

        if (_thumbPath is null || preview is null)
        {
            return;
        }

        if (pictures.Thumb is { } thumb && thumbTexture is not null)
        {
            fileData = pictures.ThumbBytes!;
            thumbTexture.LoadDecoded(thumb);
        }
        else
        {
            HidePreview(preview);
        }
    }

    /// <summary>Where the tile shows its pictures, in world units.</summary>
    internal (Vector2 Min, Vector2 Max) PictureBounds() =>
        (mask ?? preview)?.SceneObject.Rect is { } rect ? Bounds(rect) : (Vector2.Zero, Vector2.Zero);

    internal static (Vector2 Min, Vector2 Max) Bounds(UiRect rect)
    {
        var corners = rect.GetWorldCorners();
        return (Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }

    // Without a loader the tile decodes at once and shows what comes back.
    private void LoadPictures()
    {
        var setUp = _setUps;
        Runtime.Work.Run(Decoder(), pictures => Show(setUp, pictures));
    }

    // Everything the decoding needs is taken now, on the main thread; the work itself may run on another.
    private Func<TilePictures> Decoder()
    {
        var page = mask is null ? null : _page;
        var thumbPath = _thumbPath;
        var (width, height) = PixelSize();
        var log = Log;
        return () =>
        {
            var lineArt = page?.DecodeCopy() is { } art ? TilePicture.Fit(art, width, height) : null;
            var bytes = thumbPath is null ? null : PictureFile.TryRead(thumbPath, PictureKinds.Thumbnail, log);
            var thumb = bytes is null ? null : PictureFile.TryDecodeImage(bytes, thumbPath!, PictureKinds.Thumbnail, log);
            return new TilePictures(lineArt, bytes, thumb is null ? null : TilePicture.Fit(thumb, width, height));
        };
    }

    private TilePictureLoader? Loader()
    {
        if (!_loaderLooked)
        {
            _loaderLooked = true;
            _loader = SceneObject.GetComponentInParent<TilePictureLoader>();
        }

        return _loader;
    }

    private void ReleasePictures()
    {
        _loaded = false;
        _decodeTaken = false;
        fileData = [];
        foreach (var picture in new[] { _lineArt, thumbTexture })
        {
            if (picture is not null && (picture.Width > EmptySide || picture.Height > EmptySide))
            {
                picture.Reinitialize(EmptySide, EmptySide);
            }
        }
    }

    // In sight: inside its scroll view, or a little beyond so that a scroll finds the next row ready.
    private bool InSight()
    {
        if ((mask ?? preview)?.SceneObject.Rect is not { } rect)
        {
            return false;
        }

        _scroll ??= SceneObject.GetComponentInParent<ScrollView>();
        if (_scroll?.SceneObject.Rect is not { } view)
        {
            return true;
        }

        var (tileMin, tileMax) = Bounds(rect);
        var (viewMin, viewMax) = Bounds(view);
        var margin = (viewMax.Y - viewMin.Y) * PreloadShare;
        return tileMax.X >= viewMin.X && tileMin.X <= viewMax.X && tileMax.Y >= viewMin.Y - margin && tileMin.Y <= viewMax.Y + margin;
    }

    /// <summary>The size in screen pixels at which the tile shows its pictures.</summary>
    private (int Width, int Height) PixelSize()
    {
        var picture = (mask ?? preview)!.SceneObject;
        var (min, max) = Bounds(picture.Rect!);
        var canvas = picture.GetComponentInParent<UiCanvas>();
        var size = canvas is null ? max - min : canvas.WorldToScreen(max) - canvas.WorldToScreen(min);
        return (Math.Max(1, (int)MathF.Ceiling(MathF.Abs(size.X))), Math.Max(1, (int)MathF.Ceiling(MathF.Abs(size.Y))));
    }

    // The code comes from the settings file: only a plain code may reach a path.
    private string? ThumbPath()
    {
        if (!PageCode.IsSafe(code))
        {
            return null;
        }

        var path = PageCode.FilePath(DataController.ChildFolder(Runtime), code, ThumbSuffix);
        return File.Exists(path) ? path : null;
    }

    private static void HidePreview(RawImage image)
    {
        image.SceneObject.SetActive(false);
        image.Texture = null;
        image.Color = new ColorF(0, 0, 0, 0);
    }

    private void ShowThumb(RawImage image, bool firstUpdate)
    {
        image.SceneObject.SetActive(true);
        Runtime.Tweens.Kill(image);
        if (firstUpdate)
        {
            image.Color = new ColorF(1, 1, 1, 0);
            image.DoFade(1f, FadeSeconds).SetEase(Ease.InQuart);
        }
        else
        {
            image.Color = ColorF.White;
        }

        image.Texture = thumbTexture;
        hasPreview = true;
    }

    // Handlers are replaced, never stacked, so they act on the code of the last set-up.
    private void WireDeleteControls()
    {
        deleteQuestion?.Close(this);
        if (deleteButton is null)
        {
            return;
        }

        deleteButton.OnClick.RemoveAllListeners();
        deleteButton.OnClick.AddListener(() =>
        {
            PlayClick();
            if (deleteQuestion is not null)
            {
                deleteQuestion.Ask(this, ShownPicture(), Delete);
            }
            else
            {
                Delete();
            }
        });
    }

    // The drawing as the tile shows it: its thumbnail, or the page itself where there is none.
    private Texture2D? ShownPicture() => preview is { SceneObject.ActiveSelf: true, Texture: { } thumb } ? thumb : mask?.Texture;

    private void Delete() => PagesController.Instance?.DeleteCustomPage(code);

    private static void PlayClick() => SoundController.Instance?.PlayButtonClick();
}
