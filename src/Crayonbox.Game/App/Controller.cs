using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Library;
using Crayonbox.Game.OwnDrawings;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Profiles;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.App;

/// <summary>
/// Navigation of the main screen: shows one view at a time by name and opens the book view, the
/// own drawings and pages in the painting view. The tiles of a book (<see cref="BookTiles"/>), the
/// own drawings' scrolling grid (<see cref="OwnDrawingsWindow"/>), the volume and the links that
/// leave the app (<see cref="OutsideLinks"/>) are done by helpers of their features.
/// </summary>
public sealed class Controller : Singleton<Controller>
{
    public const string MainView = "main";
    public const string BookView = "book";
    public const string PaintView = "paint";
    public const string CustomBookView = "custom_book";
    public const string ClearCode = "clear";

    /// <summary>The sound of a book opening, or of turning to one of its pages.</summary>
    public const string PageTurnSound = "page_turn";

    /// <summary>Where the book's tiles start when they slide in.</summary>
    public static readonly Vector2 SlideStart = new(0, -230);

    public const float SlideSeconds = 0.3f;

    /// <summary>The painting panel: the working area of the painting view.</summary>
    public UiRect? paintController;

    public List<ViewItem> Views = [];

    /// <summary>The book view's tiles in display order; all sit in <see cref="BookItemsContainer"/>.</summary>
    public List<SceneObject> BookItems = [];

    /// <summary>The own drawings' grid; its last child is <see cref="NewDrawingTile"/>.</summary>
    public GridLayout? customBookGrid;

    /// <summary>Makes a new own-drawing tile under the given parent.</summary>
    public Func<SceneObject, SceneObject>? customPageTemplate;

    public Slider? audioSlider;

    /// <summary>The backdrop behind every view except the painting view.</summary>
    public SceneObject? background;

    public SceneObject? NotEnoughSpacePopup;

    private ViewItem? _activeView;
    private PageTileOpening? _tileOpening;
    private BookTiles? _bookTiles;
    private OwnDrawingsWindow? _ownDrawings;
    private OutsideLinks? _links;

    /// <summary>What slides in when a book is shown: the container of the book view's tiles, handed over by its builder.</summary>
    public UiRect? BookItemsContainer { get; set; }

    /// <summary>The own drawings' fixed tile that starts a new drawing, handed over by its builder; it stays the grid's last child.</summary>
    public SceneObject? NewDrawingTile { get; set; }

    /// <summary>Index in the catalog's books of the book the book view shows (of the current runtime; 0 without one).</summary>
    public static int _currentBookID
    {
        get => Engine.Runtime.Current?.Shared<BookChoice>().Index ?? 0;
        set
        {
            if (Engine.Runtime.Current is { } runtime)
            {
                runtime.Shared<BookChoice>().Index = value;
            }
        }
    }

    /// <summary>Code of the page last opened in the painting view.</summary>
    public string _currentPaintCode { get; private set; } = string.Empty;

    /// <summary>The view shown last; null before the first one.</summary>
    public ViewItem? ActiveView => _activeView;

    /// <summary>
    /// Raised after the painting view is shown for a page (code, own drawing), where the tool panel and
    /// then the painter begin the picture.
    /// </summary>
    public event Action<string, bool>? PictureOpened;

    private PageTileOpening TileOpening => _tileOpening ??= new PageTileOpening(OpenPaint);

    private BookTiles BookTiles => _bookTiles ??= new BookTiles(TileOpening, Log);

    private OwnDrawingsWindow DrawingsWindow => _ownDrawings ??= new OwnDrawingsWindow(this, TileOpening);

    private OutsideLinks Links => _links ??= new OutsideLinks(Runtime);

    public override void Start()
    {
        _activeView = null;
        if (audioSlider is not null && DataController.Instance is { } data)
        {
            audioSlider.Value = data.audio_volume;

            // A slider already at the saved value does not report a change, so apply it here.
            SliderUpdateAudioVolume(data.audio_volume);
        }

        // Several children: the picker first, so nobody paints into another child's pages.
        SetViewTo(ProfileController.Instance is { NeedsChoice: true } ? ProfileController.PickerView : MainView);
    }

    /// <summary>Shows the view named <paramref name="viewName"/> and hides the others.</summary>
    public void SetViewTo(string viewName)
    {
        _activeView?.content?.SetActive(false);
        foreach (var view in Views)
        {
            if (string.Equals(view.name, viewName, StringComparison.Ordinal))
            {
                view.content?.SetActive(true);
                _activeView = view;
            }
            else if (view.content is { ActiveSelf: true } other)
            {
                other.SetActive(false);
            }
        }

        background?.SetActive(viewName != PaintView);
        Log.Info("[MyLog] View " + viewName);
    }

    /// <summary>Shows the book with index <see cref="_currentBookID"/>; <paramref name="resetPosition"/> lets its tiles slide in.</summary>
    public void LoadBook(bool resetPosition)
    {
        SetViewTo(BookView);
        var container = BookItemsContainer;
        if (container is not null)
        {
            // Nudged there and back so the layout is rebuilt even when the position is unchanged.
            container.AnchoredPosition += Vector2.UnitY;
            container.AnchoredPosition -= Vector2.UnitY;
        }

        paintController?.SceneObject.SetActive(false);
        if (resetPosition)
        {
            SoundController.Instance?.PlayAction(PageTurnSound);
        }

        if (resetPosition && container is not null)
        {
            Runtime.Tweens.Kill(container);
            container.AnchoredPosition = SlideStart;
            container.DoAnchorPos(Vector2.Zero, SlideSeconds);
        }

        if (PagesController.Instance is not { } pages || _currentBookID < 0 || _currentBookID >= pages.books.Count)
        {
            Log.Error("[MyLog] No book with index " + _currentBookID);
            return;
        }

        BookTiles.Show(pages.books[_currentBookID], BookItems, pages.books);
    }

    /// <summary>Opens page <paramref name="paintCode"/> in the painting view unless storage is short.</summary>
    public void OpenPaint(string paintCode, bool custom)
    {
        if (!DiskSpaceChecker.CheckFreeSpace(PaintActionType.OpenMask, ShowNotEnoughSpacePopup))
        {
            return;
        }

        ShowPaintView(paintCode, custom);
    }

    /// <summary>Starts a new own drawing on the blank sheet unless storage is short.</summary>
    public void OpenNewDrawing()
    {
        if (!DiskSpaceChecker.CheckFreeSpace(PaintActionType.CreateDrawing, ShowNotEnoughSpacePopup))
        {
            return;
        }

        ShowPaintView(ClearCode, custom: true);
    }

    /// <summary>Shows the own drawings, or starts a new drawing when there is none.</summary>
    public void LoadCustomBook()
    {
        SyncCustomPages();
        if (PagesController.Instance?.CustomBook() is not { pages.Count: > 0 })
        {
            OpenNewDrawing();
            return;
        }

        SetViewTo(CustomBookView);
        paintController?.SceneObject.SetActive(false);
        ReCreateCustomBook();
    }

    /// <summary>Brings the catalog's own-drawings book in line with the saved drawing names.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Scene controls and other controllers call it on the instance.")]
    public void SyncCustomPages()
    {
        if (DataController.Instance is { } data)
        {
            PagesController.Instance?.SyncCustomPages(data.savedDrawings);
        }
    }

    /// <summary>Rebuilds the own-drawing tiles from the saved drawing names, keeping the fixed tile last.</summary>
    public void ReCreateCustomBook() => DrawingsWindow.Rebuild();

    /// <summary>While the own drawings show, the tiles follow the scroll.</summary>
    public override void LateUpdate()
    {
        if (_activeView?.name == CustomBookView)
        {
            DrawingsWindow.Follow();
        }
    }

    /// <summary>Moves the volume slider; the slider's change handler applies the value.</summary>
    public void SetVolume(float value)
    {
        if (audioSlider is not null)
        {
            audioSlider.Value = value;
        }
    }

    /// <summary>The volume slider's change handler; the settings file is written at the next save.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "Scene controls and other controllers call it on the instance.")]
    public void SliderUpdateAudioVolume(float value) => VolumeSetting.Apply(value);

    /// <summary>Rating the app: on a desktop, with no store, the project's web page.</summary>
    public void GoRateApp() => OpenLink(AppSettings.RateAppUrl);

    public void GoPrivacyPolicy() => OpenLink(AppSettings.PrivacyPolicyUrl);

    /// <summary>Opens the page of the maker's other app, after the parental gate.</summary>
    public void ClickOnAds(string appCode)
    {
        var address = OutsideLinks.AdAddress(appCode);
        ParentController.Instance?.ShowGate(() => OpenLink(address));
    }

    /// <summary>The options' link to the maker's other app: a parent is already past the gate there.</summary>
    public void GoOtherApp() => OpenLink(AppSettings.OtherAppUrl);

    /// <summary>Opens the folder of shared pictures in the system's file manager, making it first.</summary>
    public void OpenMyPictures() => Links.OpenMyPictures();

    /// <summary>Shows the view named <paramref name="viewName"/> once the parental gate has been passed.</summary>
    public void GoToLockedView(string viewName) => ParentController.Instance?.ShowGate(() => SetViewTo(viewName));

    private void ShowPaintView(string code, bool custom)
    {
        SetViewTo(PaintView);

        // Shown before the picture begins, so the controllers inside the panel are awake when started.
        paintController?.SceneObject.SetActive(true);
        _currentPaintCode = code;
        PictureOpened?.Invoke(code, custom);
    }

    private void ShowNotEnoughSpacePopup() => NotEnoughSpacePopup?.SetActive(true);

    private void OpenLink(string address) => Links.Open(address);
}
