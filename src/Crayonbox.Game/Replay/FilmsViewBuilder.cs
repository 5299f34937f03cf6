using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Content;
using Crayonbox.Game.Library;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Replay;

/// <summary>
/// The films, a parents' view reached from the options: a back button to the options, the title,
/// and a scrolling grid of the pages that can be colored again; a tap on one keeps its film.
/// </summary>
public static class FilmsViewBuilder
{
    public const string ViewName = "films";

    private const float TopMargin = 130f;

    /// <summary>Keeps a tile that fills the viewport's height, and its shadow, off the window's edge.</summary>
    private const float BottomMargin = 16f;
    private const float SideMargin = 70f;
    private const float TileMargin = 14f;
    private const float WidestTile = 320f;
    private static readonly Vector2 TileSize = PageTileBuilder.SizeFor(WidestTile, TileMargin);
    private static readonly Vector2 NoticeSize = new(700, 90);

    /// <summary>The title keeps clear of the back button on the left, and as far from the right edge.</summary>
    private const float TitleSide = 150f;

    public static SceneObject Build(SceneObject parent, ContentLibrary content, Controller controller)
    {
        var view = OptionsSubview.Build(parent, "FilmsView", content, controller, "films", "Films of the coloring", TitleSide, TitleSide);
        var films = view.AddComponent<FilmsList>();

        var viewport = UiFactory.Stretch("Viewport", view);
        viewport.Rect!.SizeDelta = new Vector2(-2 * SideMargin, -(TopMargin + BottomMargin));
        viewport.Rect.AnchoredPosition = new Vector2(0, (BottomMargin - TopMargin) / 2);
        var layout = UiFactory.ScrollingGrid(viewport, "Grid");
        layout.CellSize = TileSize;
        var columns = layout.SceneObject.AddComponent<WidthColumns>();
        columns.Room = viewport.Rect;
        columns.MinColumns = 1;
        columns.WidestCell = WidestTile;
        columns.CellFor = w => PageTileBuilder.SizeFor(w, TileMargin);
        films.grid = layout;
        films.tileTemplate = p => PageTileBuilder.Build(p, "Film", Theme.Violet, TileSize, TileMargin);

        var note = UiFactory.Centred("Empty", view, Vector2.Zero, new Vector2(800, 80));
        UiFactory.LocalText("Text", note, "no_films", "No page has been colored yet", Theme.HeadingSize, Theme.Ink);
        films.emptyNote = note;
        films.savedNotice = Notice(view, "SavedNotice", "film_saved", "Film saved", Theme.Success);
        films.failedNotice = Notice(view, "FailedNotice", "film_failed", "The film could not be saved", Theme.Danger);
        return view;
    }

    private static SceneObject Notice(SceneObject view, string name, string key, string text, Engine.Graphics.ColorF face)
    {
        var notice = UiFactory.Rect(name, view, new Vector2(0.5f, 0), new Vector2(0, 30), NoticeSize, new Vector2(0.5f, 0));
        UiFactory.Panel("Face", notice, face).RaycastTarget = false;
        UiFactory.LocalText("Text", notice, key, text, Theme.HeadingSize, Theme.Paper);
        notice.SetActive(false);
        return notice;
    }
}
