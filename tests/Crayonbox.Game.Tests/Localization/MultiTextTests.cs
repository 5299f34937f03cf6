/*
 * Tests MultiText, which fills the label on its own object from the Language table and gives it
 * the language's font. It refreshes at start-up, on a language change and when its object is shown
 * again. Text and font are handled apart: a key that is empty or missing leaves the text alone,
 * yet the font still changes.
 */
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Tests.Localization;

public class MultiTextTests
{
    [Fact]
    public void Label_ShowsTheValueBetweenItsFixedTexts_AndFollowsTheLanguage()
    {
        Label label = null!;
        // The callback runs while Start builds the scene, so label is still null before that and
        // set afterwards.
        using var scene = new LanguageScene().With(c => label = Localised(c, "hello", "« ", "! »")).Start();

        Assert.Equal("« Hello! »", label.Text);
        Assert.Equal(LanguageScene.EnglishFont, label.Font);

        scene.Language.SetLanguage(6);

        Assert.Equal("« 你好! »", label.Text);
        Assert.Equal(LanguageScene.ChineseFont, label.Font);
    }

    [Fact]
    public void Label_WithAKeyTheTableLacks_KeepsItsTextButTakesTheFont()
    {
        Label label = null!;
        using var scene = new LanguageScene().With(c => label = Localised(c, "bye")).Start();

        scene.Language.SetLanguage(30);

        // "Bye" was written while English was loaded. The Russian table has no such key, so the
        // old text stays beside the new font.
        Assert.Equal("Bye", label.Text);
        Assert.Equal(LanguageScene.RussianFont, label.Font);
    }

    [Fact]
    public void Label_WithEmptyKey_OnlyChangesFont()
    {
        Label label = null!;
        using var scene = new LanguageScene().With(c => label = Localised(c, string.Empty)).Start();

        scene.Language.SetLanguage(30);

        Assert.Equal("authored", label.Text);
        Assert.Equal(LanguageScene.RussianFont, label.Font);
    }

    [Fact]
    public void HiddenLabel_RefreshesWhenShownAgain()
    {
        Label label = null!;
        using var scene = new LanguageScene().With(c => label = Localised(c, "hello")).Start();

        label.SceneObject.SetActive(false);
        scene.Language.SetLanguage(30);
        // A hidden label misses the change and keeps the old text, so the refresh has to come from
        // showing it again.
        Assert.Equal("Hello", label.Text);

        label.SceneObject.SetActive(true);
        Assert.Equal("Привет", label.Text);
    }

    [Fact]
    public void DestroyedLabel_NoLongerListens()
    {
        Label label = null!;
        using var scene = new LanguageScene().With(c => label = Localised(c, "hello", log: true)).Start();

        label.SceneObject.Destroy();
        scene.Language.SetLanguage(30);

        // The one entry is from start-up. A second would mean that the destroyed component still
        // reacted to the change.
        Assert.Single(scene.Host.Log.Lines, l => l.Message == "[MyLog] RefreshText");
    }

    [Fact]
    public void Label_WithoutLanguageObject_IsLeftUntouched()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        Label label = null!;
        // LanguageScene would add a Language object, so this scene is built by hand with nothing
        // but the label.
        host.WithScene(1, new Helpers.SceneFromCode(scene => label = Localised(scene.CreateObject("Canvas"), "hello")));
        host.Runtime.Scenes.LoadScene(1);
        host.Frames();

        Assert.Equal("authored", label.Text);
        Assert.Equal(Engine.Graphics.FontFace.Regular, label.Font);
    }

    private static Label Localised(SceneObject parent, string key, string before = "", string after = "", bool log = false)
    {
        var obj = new SceneObject("Label " + key, parent);
        obj.AddComponent<UiRect>();
        var label = obj.AddComponent<Label>();
        // Stays visible until MultiText writes a value, so finding it later proves that the text
        // was not replaced.
        label.Text = "authored";
        var multi = obj.AddComponent<MultiText>();
        multi.text_key = key;
        multi.before_string = before;
        multi.after_string = after;
        multi.log = log;
        return label;
    }
}
