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
}
