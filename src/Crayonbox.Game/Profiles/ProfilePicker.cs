using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Profiles;

/// <summary>The picker's tiles: one per child, set up each time the picker shows, so it always shows the children there are now.</summary>
public sealed class ProfilePicker : Behaviour
{
    /// <summary>One tile per possible child, in the children's order.</summary>
    public List<ProfileTile> tiles = [];

    public IReadOnlyDictionary<string, Texture2D> faces = new Dictionary<string, Texture2D>();

    public override void OnEnable() => Refresh();

    /// <summary>Shows the current children, each tile choosing its child on a tap.</summary>
    public void Refresh()
    {
        var profiles = ProfileController.Instance?.profiles ?? [];
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.SceneObject.SetActive(i < profiles.Count);
            if (i < profiles.Count)
            {
                tile.Show(profiles[i], faces, Choose);
            }
        }
    }

    private static void Choose(Profile profile)
    {
        Sound.SoundController.Instance?.PlayButtonClick();
        ProfileController.Instance?.Choose(profile);
    }
}
