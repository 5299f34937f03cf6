using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Library;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.App;

/// <summary>
/// Navigation of the main screen: shows one view at a time by name, fills the book view with the
/// pages of the chosen book, opens pages in the painting view, shows and rebuilds the own
/// drawings, drives the volume slider and opens the links that leave the app.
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
    private TileWindow? _customWindow;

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

    public override void Start()
    {
        _activeView = null;
        if (audioSlider is not null && DataController.Instance is { } data)
        {
            audioSlider.Value = data.audio_volume;

            // A slider already at the saved value does not report a change, so apply it here.
            SliderUpdateAudioVolume(data.audio_volume);
        }

        SetViewTo(MainView);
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

        var book = pages.books[_currentBookID];
        if (book.pages.Count > BookItems.Count)
        {
            Log.Error($"[MyLog] Book {book.name} has {book.pages.Count} pages for {BookItems.Count} tiles");
        }

        for (var i = 0; i < BookItems.Count; i++)
        {
            var tile = BookItems[i];

            // Tiles past the book's last page would show another book's pages: they are hidden.
            var code = i < book.pages.Count ? book.pages[i]?.Name : null;
            tile.SetActive(code is not null);
            if (code is not null)
            {
                SetUpTile(tile, code, custom: false);
                tile.Name = code;
            }
        }

        // Only the shown book's pages stay decoded; the others decode again when their book opens.
        foreach (var other in pages.books.Where(b => b != book))
        {
            foreach (var page in other.pages)
            {
                page?.Unload();
            }
        }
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
    public void ReCreateCustomBook()
    {
        if (customBookGrid?.SceneObject is not { } grid || grid.Children.Count == 0)
        {
            return;
        }

        // The cells follow the window's width before the tiles are placed in them.
        grid.GetComponent<WidthColumns>()?.FitNow();
        _customWindow = null;
        ShowCustomWindow(rebuild: true);
    }

    /// <summary>While the own drawings show, the tiles follow the scroll: only the rows in sight (and one each side) have tiles.</summary>
    public override void LateUpdate()
    {
        if (_activeView?.name == CustomBookView)
        {
            ShowCustomWindow(rebuild: false);
        }
    }

    // A rebuild sets the pooled tiles up in their order; a scroll lets the tiles whose drawing stays
    // in the window keep it (and their decoded pictures), and the others take the newcomers.
    private void ShowCustomWindow(bool rebuild)
    {
        if (customBookGrid is not { SceneObject: { Rect: { } rect } grid } layout)
        {
            return;
        }

        var names = DataController.Instance?.savedDrawings ?? [];
        var view = grid.GetComponentInParent<ScrollView>()?.SceneObject.Rect;
        var window = TileWindow.For(names.Count + 1, layout.ConstraintCount, layout.CellSize.Y + layout.Spacing.Y, rect.AnchoredPosition.Y, view?.Size.Y ?? float.MaxValue);
        if (window == _customWindow)
        {
            return;
        }

        _customWindow = window;
        var shown = names.Skip(window.FirstCell).Take(Math.Max(0, Math.Min(window.EndCell, names.Count) - window.FirstCell)).ToList();
        foreach (var child in grid.Children.ToList())
        {
            if (child != NewDrawingTile && (rebuild || !(child.ActiveSelf && child.GetComponent<LevelItem>() is { } item && shown.Remove(item.code))))
            {
                child.SetActive(false);
            }
        }

        foreach (var name in shown)
        {
            if (PoolCustomPage() is { } tile)
            {
                SetUpTile(tile, name, custom: true);
            }
        }

        // Children in the order of their drawings, as the grid lays them out; a rebuild pooled them in that order.
        var tiles = rebuild ? [] : grid.Children.Where(c => c != NewDrawingTile && c.ActiveSelf).ToList();
        foreach (var name in names.Skip(window.FirstCell).Take(tiles.Count))
        {
            var tile = tiles.FirstOrDefault(c => c.GetComponent<LevelItem>()?.code == name);
            if (tile is not null)
            {
                tiles.Remove(tile);
                tile.SetAsLastSibling();
            }
        }

        NewDrawingTile?.SetActive(window.EndCell == names.Count + 1);
        NewDrawingTile?.SetAsLastSibling();
        layout.PaddingTop = window.PaddingTop;
        layout.PaddingBottom = window.PaddingBottom;
        layout.LayoutNow();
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
    public void SliderUpdateAudioVolume(float value)
    {
        if (DataController.Instance is { } data)
        {
            data.audio_volume = value;
        }

        SoundController.Instance?.UpdateVolume(value);
    }

    /// <summary>Rating the app: on a desktop, with no store, the project's web page.</summary>
    public void GoRateApp() => OpenLink(AppSettings.RateAppUrl);

    public void GoPrivacyPolicy() => OpenLink(AppSettings.PrivacyPolicyUrl);

    /// <summary>Opens the page of the maker's other app, after the parental gate.</summary>
    public void ClickOnAds(string appCode)
    {
        var address = appCode == "MoreGames2" ? AppSettings.OtherAppUrl : string.Empty;
        ParentController.Instance?.ShowGate(() => OpenLink(address));
    }

    /// <summary>The options' link to the maker's other app: a parent is already past the gate there.</summary>
    public void GoOtherApp() => OpenLink(AppSettings.OtherAppUrl);

    /// <summary>Opens the folder of shared pictures in the system's file manager, making it first.</summary>
    public void OpenMyPictures()
    {
        string folder;
        try
        {
            folder = SafeFolder.Ensure(Runtime.Platform.PicturesPath, ShareScreenshot.PicturesFolderName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Could not make the pictures folder: " + e.Message);
            return;
        }

        if (!Runtime.Platform.OpenFolder(folder))
        {
            Log.Warning("[MyLog] No file manager opened " + folder);
        }
    }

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

    private SceneObject? PoolCustomPage()
    {
        if (customBookGrid?.SceneObject is not { } grid)
        {
            return null;
        }

        foreach (var child in grid.Children)
        {
            if (!child.ActiveSelf)
            {
                child.SetActive(true);
                return child;
            }
        }

        if (customPageTemplate is null)
        {
            return null;
        }

        var tile = customPageTemplate(grid);
        tile.SetAsLastSibling();
        return tile;
    }

    // Handlers are replaced, so a reused tile always opens the page it shows now.
    private void SetUpTile(SceneObject tile, string code, bool custom)
    {
        tile.GetComponent<LevelItem>()?.SetUp(code, false);
        if (tile.GetComponent<PushButton>() is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            SoundController.Instance?.PlayButtonClick();
            SoundController.Instance?.PlayAction(PageTurnSound);
            OpenPaint(code, custom);
        });
    }

    private void OpenLink(string address) => LinkOpener.Open(Runtime.Platform, Log, address);
}
