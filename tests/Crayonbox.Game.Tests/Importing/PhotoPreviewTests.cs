using Crayonbox.Game.Importing;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Importing;

/// <summary>The preview shows a photo's page at the chosen level; the other level, made after it in the background, is the one shown on a switch.</summary>
public sealed class PhotoPreviewTests
{
    private const string Import = "Canvas/Views/ImportView";

    [Theory]
    [InlineData("Choice_picture_detailed")]
    [InlineData("Choice_picture_simple")]
    public void SwitchRightAfterThePreview_ShowsThatLevelsPage(string choice)
    {
        using var app = new MainApp();
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "photos", "coffee.jpg"));
        var file = Path.Combine(app.DataPath, "..", "coffee.jpg");
        File.WriteAllBytes(file, bytes);
        app.Controller.SetViewTo("options");
        var importer = app.Find("Canvas").GetComponent<PictureImporter>()!;
        var chosen = choice == "Choice_picture_simple" ? LineArtDetail.Simple : LineArtDetail.Detailed;
        var other = chosen == LineArtDetail.Simple ? LineArtDetail.Detailed : LineArtDetail.Simple;

        // The photo is converted with the other level chosen, then the switch comes at once, while the chosen level is still being made.
        importer.SetDetail(other);
        app.Host.Platform.DropFile(file);
        BackgroundWait.FramesUntil(app.Host, () => !importer.Working);

        app.Tap(app.Find(Import + "/PictureControls/" + choice));

        var texture = importer.preview!.Texture!;
        var expected = PictureToLineArt.Convert(FamilyPictureReader.Decode(bytes, texture.Width, texture.Height), texture.Width, texture.Height).At(chosen).Coverage;
        Assert.Equal(chosen, importer.Detail);
        Assert.True(importer.preview.SceneObject.ActiveInHierarchy);
        Assert.Equal(expected, Alpha(texture.Data));
    }

    private static byte[] Alpha(byte[] rgba)
    {
        var alpha = new byte[rgba.Length / 4];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = rgba[(i * 4) + 3];
        }

        return alpha;
    }
}
