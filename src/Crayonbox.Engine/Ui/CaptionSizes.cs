namespace Crayonbox.Engine.Ui;

/// <summary>
/// The shrinking labels of one grid that share a font size draw at one size: the largest at which
/// every shown one of them fits, so neighbouring cells read alike instead of each caption shrinking
/// on its own. Each label reports the size it fits at whenever it is drawn.
/// </summary>
public sealed class CaptionSizes
{
    private readonly Dictionary<Label, float> _fits = [];

    /// <summary>Records that <paramref name="label"/> fits at <paramref name="fitted"/>; returns the size it draws at.</summary>
    public float Agree(Label label, float fitted)
    {
        _fits[label] = fitted;
        var least = fitted;
        List<Label>? gone = null;
        foreach (var (other, size) in _fits)
        {
            // A label that no longer shows (a hidden tile, one that was destroyed or emptied) holds no one back.
            if (other.IsDestroyed || !other.SceneObject.ActiveInHierarchy || string.IsNullOrEmpty(other.Text))
            {
                (gone ??= []).Add(other);
            }
            else if (other.FontSize == label.FontSize && size < least)
            {
                least = size;
            }
        }

        foreach (var other in gone ?? [])
        {
            _fits.Remove(other);
        }

        return least;
    }
}
