using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Profiles;

/// <summary>A child's tile: its picture, big, and its name under it when it has one.</summary>
public sealed class ProfileTile : Behaviour
{
    /// <summary>Room between the picture and the card's edge.</summary>
    public const float Inset = 8f;

    public Image? picture;

    public SceneObject? caption;

    public Label? nameLabel;

    public PushButton? button;

    /// <summary>What an own drawing shown as the picture is decoded into; it belongs to the tile.</summary>
    public Texture2D Drawing { get; } = new(2, 2) { Name = "child drawing" };

    /// <summary>The child shown now.</summary>
    public Profile? Profile { get; private set; }

    /// <summary>Shows <paramref name="profile"/>; a tap runs <paramref name="tapped"/> with it.</summary>
    public void Show(Profile profile, IReadOnlyDictionary<string, Texture2D> faces, Action<Profile> tapped)
    {
        Profile = profile;
        if (picture is not null)
        {
            picture.Texture = ProfilePicture.For(profile, faces, Drawing, Log);
        }

        // A name takes the bottom of the card; the picture keeps the rest.
        var named = profile.Info.name is not null;
        caption?.SetActive(named);
        if (picture?.SceneObject.Rect is { } rect)
        {
            rect.SizeDelta = new Vector2(-2 * Inset, (-2 * Inset) - (named ? Theme.CaptionHeight : 0));
            rect.AnchoredPosition = new Vector2(0, named ? Theme.CaptionHeight / 2 : 0);
        }

        if (nameLabel is not null)
        {
            nameLabel.Text = profile.Info.name ?? string.Empty;
        }

        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => tapped(profile));
        }
    }

    // A drawing shown as the picture costs memory only while the tile shows.
    public override void OnDisable() => Drawing.Reinitialize(2, 2);

    public override void OnDestroy() => Drawing.Destroy();
}
