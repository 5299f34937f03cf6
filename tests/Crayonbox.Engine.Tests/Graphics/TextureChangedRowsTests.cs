using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Tests.Graphics;

public class TextureChangedRowsTests
{
    /// <summary>Rows applied between two uploads add up to one band; anything else changes every row.</summary>
    [Theory]
    [InlineData("rows 3+2, rows 10+1", 3, 8)]
    [InlineData("rows 10+1, rows 3+2", 3, 8)]
    [InlineData("rows -4+6, rows 15+9", 0, 16)] // clipped to the texture
    [InlineData("rows 3+2, all", 0, 16)]
    [InlineData("all, rows 3+2", 0, 16)]
    [InlineData("rows 3+2, reinitialize", 0, 16)]
    public void ChangesBetweenUploads_AddUpToTheRowsToUpload(string changes, int first, int count)
    {
        var texture = new Texture2D(4, 16);
        texture.TakeChangedRows();
        var version = texture.Version;
        foreach (var change in changes.Split(", "))
        {
            switch (change.Split(' '))
            {
                case ["all"]:
                    texture.Apply();
                    break;
                case ["reinitialize"]:
                    texture.Reinitialize(4, 16);
                    break;
                case ["rows", var span]:
                    var parts = span.Split('+');
                    texture.ApplyRows(int.Parse(parts[0]), int.Parse(parts[1]));
                    break;
            }
        }

        Assert.True(texture.Version > version);
        Assert.Equal((first, count), texture.TakeChangedRows());
        Assert.Equal((0, 0), texture.TakeChangedRows());
    }

    /// <summary>
    /// A tile's picture is uploaded small, grows when its decode hands back and shrinks again when
    /// the tile leaves sight, all before the next frame: the renderer sees its old size and must
    /// still be told rows that lie inside the current pixels, all of them.
    /// </summary>
    [Theory]
    [InlineData("decoded", "reinitialize")]
    [InlineData("reinitialize", "decoded")]
    [InlineData("decoded", "source")]
    [InlineData("source", "decoded")]
    [InlineData("rows", "reinitialize")] // a band applied at the large size
    public void GrowingAndShrinkingBackBetweenUploads_ChangesExactlyTheRowsOfTheCurrentSize(string grow, string shrink)
    {
        var texture = new Texture2D(2, 2);
        texture.TakeChangedRows();

        Resize(texture, grow, 3, 9);
        if (grow == "rows")
        {
            texture.ApplyRows(5, 3);
        }

        Resize(texture, shrink, 2, 2);

        var (first, count) = texture.TakeChangedRows();
        Assert.Equal((0, 2), (first, count));
        Assert.True((first + count) * texture.Width * 4 <= texture.Data.Length);
    }

    private static void Resize(Texture2D texture, string how, int width, int height)
    {
        switch (how)
        {
            case "decoded":
                texture.LoadDecoded(new DecodedImage(width, height, new byte[width * height * 4]));
                break;
            case "source":
                texture.SetSource(width, height, () => null);
                break;
            default:
                texture.Reinitialize(width, height);
                break;
        }
    }
}
