/*
 * Shows what happens in play when the settings file cannot be written: painting and choosing a
 * language carry on. Each test starts normally, then puts a folder in the file's place and acts as
 * the child would. The failure shows in SaveFailed and the log, while the change stays in memory.
 * DataController.Save called directly does throw, so these paths have to handle it.
 */
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;
using Crayonbox.Game.Tests.Localization;
using Crayonbox.Game.Tests.Painting.Canvas;

namespace Crayonbox.Game.Tests.Saving;

/// <summary>Settings the disk refuses never take a painting with them, and never reach a caller as an exception.</summary>
public class SettingsWriteFailureTests
{
    private const string Page = PaintingScene.Page;

    [Fact]
    public void APaintingIsWritten_WhenItsSettingsCannotBe()
    {
        using var folder = new TempFolder();
        using var scene = new PaintingScene(folder);
        PaintingScene.Painter.Initiate(Page);
        PaintingScene.Color(5, 600);
        // A folder at the settings file's name refuses every write of it.
        File.Delete(folder.File(DataController.FileName));
        // The file has to be deleted first, as a directory cannot be created where a file of that
        // name exists.
        Directory.CreateDirectory(folder.File(DataController.FileName));

        PaintingScene.Painter.SavePaint();

        Assert.True(PaintingScene.Painter.isSaved);
        Assert.True(File.Exists(folder.File(Page + "_paint.png")));
        Assert.True(File.Exists(folder.File(Page + "_thumb.png")));
        Assert.True(PaintingScene.Data.SaveFailed);
        // The page stays listed in memory, so a later write that succeeds can still record it.
        Assert.Contains(Page, PaintingScene.Data.savedPaints!);
        Assert.True(scene.Host.Log.Contains("Could not save the settings"));
    }

    [Fact]
    public void ChoosingALanguage_WhenTheSettingsCannotBeWritten_KeepsTheChoiceAndLogs()
    {
        // LanguageScene takes a path, so the folder is made and removed here. The scene is
        // disposed at the end of the try block, before the folder is deleted.
        var folder = Path.Combine(Path.GetTempPath(), "crayonbox-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var scene = new LanguageScene("ru-RU", folder).Start();
            File.Delete(Path.Combine(folder, DataController.FileName));
            Directory.CreateDirectory(Path.Combine(folder, DataController.FileName));

            scene.Unit("Deutsch").button!.OnClick.Invoke();

            // 15 is the number stored for the Deutsch entry.
            Assert.Equal(15, DataController.Instance!.language);
            Assert.True(DataController.Instance.SaveFailed);
            Assert.True(scene.Host.Log.Contains("Could not save the settings"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
