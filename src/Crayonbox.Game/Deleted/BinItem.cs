using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Library;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Deleted;

/// <summary>
/// One tile of the deleted drawings: the drawing's lines and its coloring, read from the bin, with a
/// restore and a delete-for-ever button. The tile owns the pictures it decodes.
/// </summary>
public sealed class BinItem : Behaviour
{
    public string code = string.Empty;

    public RawImage? mask;

    public RawImage? preview;

    public PushButton? restoreButton;

    public PushButton? deleteButton;

    private readonly Texture2D _lines = new(2, 2) { Name = "bin lines" };
    private readonly Texture2D _thumb = new(2, 2) { Name = "bin thumb" };

    /// <summary>Shows drawing <paramref name="name"/> from <paramref name="bin"/>.</summary>
    public void SetUp(string name, DrawingBin bin)
    {
        code = name;
        Show(mask, _lines, bin.PathOf(name, ".png"), PictureKinds.LineArt);
        Show(preview, _thumb, bin.PathOf(name, LevelItem.ThumbSuffix), PictureKinds.Thumbnail);
    }

    public override void OnDestroy()
    {
        _lines.Destroy();
        _thumb.Destroy();
    }

    private void Show(RawImage? image, Texture2D texture, string path, PictureLimits limits)
    {
        if (image is null)
        {
            return;
        }

        var shown = File.Exists(path) && PictureFile.TryLoad(texture, path, limits, Log);
        image.Texture = shown ? texture : null;
        image.SceneObject.SetActive(shown);
    }
}
