using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Library;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.Deleted;

/// <summary>
/// The parents' view of the bin: a tile per deleted drawing, newest first, each with restore and
/// delete for ever, and "empty the bin". The tiles follow the bin each time the view is shown.
/// </summary>
public sealed class DeletedDrawings : Behaviour
{
    public GridLayout? grid;

    /// <summary>Makes a new tile under the given parent.</summary>
    public Func<SceneObject, BinItem>? tileTemplate;

    /// <summary>Shown while the bin is empty.</summary>
    public SceneObject? emptyNote;

    public PushButton? emptyButton;

    /// <summary>The question "empty the bin?" with its yes and no buttons; hidden until asked.</summary>
    public SceneObject? emptyConfirm;

    private readonly List<BinItem> _tiles = [];

    public override void OnEnable()
    {
        emptyConfirm?.SetActive(false);
        Refresh();
    }

    /// <summary>Rebuilds the tiles from the bin's contents.</summary>
    public void Refresh()
    {
        if (PagesController.Instance?.Bin is not { } bin || grid is null)
        {
            return;
        }

        var names = bin.Names();
        for (var i = 0; i < names.Count; i++)
        {
            if (i == _tiles.Count)
            {
                if (tileTemplate is null)
                {
                    break;
                }

                _tiles.Add(tileTemplate(grid.SceneObject));
            }

            var tile = _tiles[i];
            tile.SceneObject.SetActive(true);
            tile.SetUp(names[i], bin);
            Wire(tile, bin);
        }

        for (var i = names.Count; i < _tiles.Count; i++)
        {
            _tiles[i].SceneObject.SetActive(false);
        }

        emptyNote?.SetActive(names.Count == 0);
        if (emptyButton is not null)
        {
            emptyButton.Interactable = names.Count > 0;
        }
    }

    /// <summary>"Empty the bin": asks first, since nothing brings the drawings back afterwards.</summary>
    public void AskToEmpty() => emptyConfirm?.SetActive(true);

    /// <summary>The question's yes: deletes every drawing in the bin for ever.</summary>
    public void EmptyBin()
    {
        emptyConfirm?.SetActive(false);
        PagesController.Instance?.Bin.Empty();
        Refresh();
    }

    public void KeepBin() => emptyConfirm?.SetActive(false);

    // Handlers are replaced, so a reused tile acts on the drawing it shows now.
    private void Wire(BinItem tile, DrawingBin bin)
    {
        var name = tile.code;
        tile.restoreButton?.OnClick.RemoveAllListeners();
        tile.restoreButton?.OnClick.AddListener(() =>
        {
            SoundController.Instance?.PlayButtonClick();
            PagesController.Instance?.RestoreCustomPage(name);
            Refresh();
        });
        tile.deleteButton?.OnClick.RemoveAllListeners();
        tile.deleteButton?.OnClick.AddListener(() =>
        {
            SoundController.Instance?.PlayButtonClick();
            bin.Delete(name);
            Refresh();
        });
    }
}
