using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// The parents' list of children: a card per child with its picture and a button to change it or
/// remove the child (asked first), "add a child", and below them the removed children with their
/// pictures, each to restore with everything it drew or to delete for ever.
/// </summary>
public sealed class ChildrenList : Behaviour
{
    /// <summary>How many of a child's own drawings the picture chooser offers, newest first.</summary>
    public const int OfferedDrawings = 6;

    /// <summary>How much a removed child's tile shows.</summary>
    public const float RemovedAlpha = 0.5f;

    public GridLayout? grid;

    public Func<SceneObject, ChildCard>? cardTemplate;

    public PushButton? addButton;

    /// <summary>The question "remove this child?"; hidden until asked.</summary>
    public SceneObject? removeConfirm;

    public PushButton? removeYes;

    /// <summary>The child the question is about, shown in it.</summary>
    public ProfileTile? removeChild;

    /// <summary>The chooser of a child's picture: the faces, then the child's own drawings; hidden until asked.</summary>
    public SceneObject? pictureChooser;

    public List<ProfileTile> faceChoices = [];

    public List<ProfileTile> drawingChoices = [];

    /// <summary>Where the parents type a child's name; hidden until asked.</summary>
    public NameEntry? nameEntry;

    public IReadOnlyDictionary<string, Texture2D> faces = new Dictionary<string, Texture2D>();

    private readonly List<ChildCard> _cards = [];

    public override void OnEnable()
    {
        CloseQuestions();
        Refresh();
    }

    /// <summary>Closes the question, the chooser or the name entry that is open; false when none was.</summary>
    public bool CloseQuestions()
    {
        var open = removeConfirm?.ActiveSelf == true || pictureChooser?.ActiveSelf == true || nameEntry?.SceneObject.ActiveSelf == true;
        removeConfirm?.SetActive(false);
        pictureChooser?.SetActive(false);
        nameEntry?.Close();
        return open;
    }

    /// <summary>Lays the cards out for the children there are now, then the removed ones.</summary>
    public void Refresh()
    {
        if (ProfileController.Instance is not { } profiles || grid is null)
        {
            return;
        }

        var removed = profiles.Migrated ? profiles.Folders.Removed() : [];
        var shown = profiles.profiles.Select(p => (Profile: p, Removed: false)).Concat(removed.Select(p => (Profile: p, Removed: true))).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            if (i == _cards.Count)
            {
                if (cardTemplate is null)
                {
                    break;
                }

                _cards.Add(cardTemplate(grid.SceneObject));
            }

            var card = _cards[i];
            card.SceneObject.SetActive(true);
            SetUp(card, shown[i].Profile, shown[i].Removed, profiles);
        }

        for (var i = shown.Count; i < _cards.Count; i++)
        {
            _cards[i].SceneObject.SetActive(false);
        }

        if (addButton is not null)
        {
            addButton.Interactable = profiles.profiles.Count < ProfileFolders.MaxProfiles;
        }
    }

    /// <summary>"Add a child": a new child with a face nobody has.</summary>
    public void Add()
    {
        ProfileController.Instance?.Add();
        Refresh();
    }

    private void SetUp(ChildCard card, Profile profile, bool removed, ProfileController profiles)
    {
        card.tile?.Show(profile, faces, removed ? _ => { } : AskPicture);
        if (card.tileOpacity is not null)
        {
            card.tileOpacity.Alpha = removed ? RemovedAlpha : 1f;
        }

        card.childButtons?.SetActive(!removed);
        card.removedButtons?.SetActive(removed);
        Wire(card.pictureButton, () => AskPicture(profile));
        Wire(card.removeButton, () => AskRemove(profile));
        Wire(card.nameButton, () => nameEntry?.Open(profile.Info.name, name =>
        {
            profiles.Rename(profile, name);
            Refresh();
        }));
        if (card.removeButton is not null)
        {
            card.removeButton.Interactable = profiles.profiles.Count > 1;
        }

        Wire(card.restoreButton, () =>
        {
            profiles.Restore(profile);
            Refresh();
        });
        if (card.restoreButton is not null)
        {
            card.restoreButton.Interactable = profiles.profiles.Count < ProfileFolders.MaxProfiles;
        }

        Wire(card.deleteButton, () =>
        {
            profiles.Folders.DeleteForever(profile);
            Refresh();
        });
    }

    private void AskRemove(Profile profile)
    {
        removeConfirm?.SetActive(true);
        removeChild?.Show(profile, faces, _ => { });
        Wire(removeYes, () =>
        {
            removeConfirm?.SetActive(false);
            ProfileController.Instance?.Remove(profile);
            Refresh();
        });
    }

    private void AskPicture(Profile profile)
    {
        pictureChooser?.SetActive(true);
        for (var i = 0; i < faceChoices.Count; i++)
        {
            var face = i < Faces.Names.Length ? Faces.Names[i] : null;
            faceChoices[i].SceneObject.SetActive(face is not null);
            if (face is not null)
            {
                faceChoices[i].Show(profile with { Info = new ProfileInfo { face = face } }, faces, _ => Choose(profile, face, null));
            }
        }

        var drawings = OwnDrawings(profile);
        for (var i = 0; i < drawingChoices.Count; i++)
        {
            drawingChoices[i].SceneObject.SetActive(i < drawings.Count);
            if (i < drawings.Count)
            {
                var drawing = drawings[i];
                drawingChoices[i].Show(profile with { Info = new ProfileInfo { face = profile.Info.face, drawing = drawing } }, faces, _ => Choose(profile, profile.Info.face, drawing));
            }
        }
    }

    private void Choose(Profile profile, string face, string? drawing)
    {
        pictureChooser?.SetActive(false);
        ProfileController.Instance?.SetPicture(profile, face, drawing);
        Refresh();
    }

    // The child's newest own drawings, from its folder's files: a parent chooses for any child, not only the one painting now.
    private List<string> OwnDrawings(Profile profile)
    {
        try
        {
            return [.. SavedPictures.Drawings(profile.Folder).AsEnumerable().Reverse().Take(OfferedDrawings)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[MyLog] Could not list the drawings of child " + profile.Id + ": " + e.Message);
            return [];
        }
    }

    private static void Wire(PushButton? button, Action action)
    {
        if (button is null)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            SoundController.Instance?.PlayButtonClick();
            action();
        });
    }
}
