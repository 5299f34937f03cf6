using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Content;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// The picker that opens after the splash when several children share the app: every child's
/// picture as a big tile, its name below when it has one; a tap makes it the painting child.
/// </summary>
public static class ProfilePickerBuilder
{
    public static readonly Vector2 TileSize = new(250, 250);

    private const float GridTop = 130f;
    private const float GridBottom = 24f;
    private const float GridSide = 38f;
    private const float LargestTileScale = 1.5f;

    public static SceneObject Build(SceneObject parent, ContentLibrary content)
    {
        var view = UiFactory.Stretch("ProfilesView", parent);
        var title = UiFactory.Rect("Title", view, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(800, 90));
        UiFactory.LocalText("Text", title, "who_paints", "Who is painting?", Theme.TitleSize, Theme.Primary);

        var grid = UiFactory.Rect("Children", view, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(Theme.TileSpacing);
        var fill = grid.AddComponent<FillingGrid>();
        fill.CentreVertically = true;
        fill.Margin = new Vector2(2 * GridSide, GridTop + GridBottom);
        fill.Top = GridTop;
        fill.LargestScale = LargestTileScale;

        var picker = view.AddComponent<ProfilePicker>();
        picker.faces = content.Faces;
        for (var i = 0; i < ProfileFolders.MaxProfiles; i++)
        {
            picker.tiles.Add(Tile(grid, "Child_" + (i + 1), i));
        }

        return view;
    }

    /// <summary>A child's tile under <paramref name="parent"/>, in the colors of place <paramref name="index"/>.</summary>
    public static ProfileTile Tile(SceneObject parent, string name, int index)
    {
        var obj = UiFactory.Rect(name, parent, new Vector2(0, 1), Vector2.Zero, TileSize);
        var face = Theme.TileFace(index);
        var paper = UiFactory.TileCard(obj, face, out var faceImage);
        var tile = obj.AddComponent<ProfileTile>();
        tile.picture = UiFactory.Picture("Picture", paper, null, ProfileTile.Inset);
        tile.caption = UiFactory.CaptionStrip(paper, face, out var caption);
        tile.nameLabel = caption;
        tile.button = obj.AddComponent<PushButton>();
        tile.button.TargetGraphic = faceImage;
        return tile;
    }
}
