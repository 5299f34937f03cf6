/*
 * Drives the parents' options view in a full app by tapping objects found by their path in the
 * scene. It covers the links, the folder of shared pictures, the About panel, the language choice,
 * and the button on the main view that leads to the gate. Taps are followed by some simulated time
 * where a view or the gate needs it, and results are read from the test platform, which records
 * opened addresses and folders.
 */
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Home;
using Crayonbox.Game.Parents;
using Crayonbox.Game.Sharing;
using Crayonbox.Game.Tests.Scenes;

namespace Crayonbox.Game.Tests.Parents;

public sealed class OptionsViewTests
{
    private const string Options = "Canvas/Views/OptionsView/";

    [Theory]
    [InlineData("Link_other_app", AppSettings.OtherAppUrl)]
    [InlineData("Link_rate_app", AppSettings.RateAppUrl)]
    [InlineData("Link_privacy_policy", AppSettings.PrivacyPolicyUrl)]
    public void ALink_InTheOptions_OpensAtOnce_WithoutASecondQuestion(string link, string address)
    {
        using var app = InOptions();

        app.Tap(app.Find(Options + "Card/Viewport/Blocks/Links/Grid/" + link));
        app.Host.Seconds(0.4f);

        // Single also fails if the tap opened two addresses. The constants are compared with the
        // normalised form of the address, so they have to be written in that form.
        Assert.Equal(address, Assert.Single(app.Host.Platform.OpenedUrls).AbsoluteUri);
        Assert.False(ParentController.Instance!.IsOpen);
    }

    [Fact]
    public void OpenMyPictures_MakesTheFolderOfSharedPictures_AndOpensIt()
    {
        using var app = InOptions();

        app.Tap(app.Find(Options + "Card/Viewport/Blocks/Links/Grid/Link_open_pictures"));

        var folder = ShareScreenshot.FolderIn(app.Host.Platform);
        Assert.Equal(folder, Assert.Single(app.Host.Platform.OpenedFolders));
        // Opening a folder that does not exist would show nothing, so it has to be there even when
        // no picture has been shared yet.
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void About_ShowsTheVersionTheLicenseAndWhereThePicturesAndTheDataAre()
    {
        using var app = InOptions();
        // Set before the tap, so that the panel can show it when it opens.
        app.Host.Platform.Version = "1.0.0";

        app.Tap(app.Find(Options + "Card/Viewport/Blocks/Links/Grid/Link_about"));

        var about = app.Find(Options + "About");
        Assert.True(about.ActiveSelf);
        // The labels are searched by their text and not by their place, so the panel's layout can
        // change without breaking this test.
        var texts = about.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains(app.Host.Platform.Version, texts);
        Assert.Contains(AppSettings.License, texts);
        Assert.Contains(ShareScreenshot.FolderIn(app.Host.Platform), texts);
        Assert.Contains(app.DataPath, texts);

        app.Tap(app.Find(Options + "About/Card/Close"));
        Assert.False(about.ActiveSelf);
    }

    [Fact]
    public void TheParentsLockButton_IsDimmedAndDeaf_WhileTheGateIsShut()
    {
        using var app = new MainApp();
        var parents = app.Find("Canvas/Views/MainView/Parents");
        var gate = ParentController.Instance!;
        app.Tap(parents);
        app.Host.Seconds(0.4f);
        // Presses the first button that does not show the sum, which shuts the gate for
        // WrongAnswerLockSeconds.
        gate.AnswerButton(gate.answers.FindIndex(a => a.Text != gate.correct_solve.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        app.Host.Seconds(1f);

        var button = parents.GetComponent<PushButton>()!;
        var group = parents.GetComponent<GroupOpacity>()!;
        Assert.False(button.IsInteractableInHierarchy);
        Assert.Equal(ParentController.ShutAlpha, group.Alpha);
        // The tap goes to the same place as before, but a button that is not interactable must not
        // open the gate.
        app.Tap(parents);
        Assert.False(gate.IsOpen);

        // The full lock time passes on top of the second already waited, so the button has to be
        // live and fully opaque again by now.
        app.Host.Seconds(ParentController.WrongAnswerLockSeconds);
        Assert.True(button.IsInteractableInHierarchy);
        Assert.Equal(1f, group.Alpha);
        app.Tap(parents);
        Assert.True(gate.IsOpen);
    }

    /// <summary>
    /// Goes straight to the options view without passing the gate, then runs two frames so that the
    /// view is in place before a test taps in it. The caller disposes the app.
    /// </summary>
    private static MainApp InOptions()
    {
        var app = new MainApp();
        app.Controller.SetViewTo(HomeViewBuilder.OptionsView);
        app.Host.Frames(2);
        return app;
    }

    /// <summary>
    /// The buttons lie in different parts of the view, in the card's scrolled grid as well as
    /// outside the card, so About has to cover the whole view and not just the card.
    /// </summary>
    [Theory]
    [InlineData("Print")]
    [InlineData("AddPicture")]
    [InlineData("Home")]
    [InlineData("Card/Viewport/Blocks/Links/Grid/Link_deleted_drawings")]
    public void WhileAboutIsOpen_NothingUnderItTakesATap(string under)
    {
        using var app = InOptions();
        app.Tap(app.Find(Options + "Card/Viewport/Blocks/Links/Grid/Link_about"));
        var about = app.Find(Options + "About");
        var button = app.Find(Options + under);
        var calls = 0;
        // The counter is added beside the button's own listeners, so it notices a click even when
        // the click would not change the view.
        button.GetComponent<PushButton>()!.OnClick.AddListener(() => calls++);

        app.Tap(button);
        app.Host.Seconds(0.5f);

        Assert.Equal(0, calls);
        // Checks that the tap did not lead to another view, and the next line that it did not
        // close About.
        Assert.Equal("options", app.ActiveView);
        Assert.True(about.ActiveSelf);
    }

    [Fact]
    public void TheChosenLanguage_LooksChosen_NotGreyedOut_AndMovesWithTheChoice()
    {
        using var app = new MainApp();
        app.Controller.SetViewTo("options");
        app.Host.Frames();
        const string Grid = Options + "Card/Viewport/Blocks/Languages/Grid/";
        // A new app starts with the language of button 10 chosen; button 15 takes over after the
        // tap.
        var english = app.Find(Grid + "Language_10");
        var german = app.Find(Grid + "Language_15");

        AssertChosen(english, chosen: true);
        AssertChosen(german, chosen: false);

        app.Tap(german);
        AssertChosen(english, chosen: false);
        AssertChosen(german, chosen: true);
    }

    /// <summary>
    /// Checks the whole look of a language button at once: locked exactly when chosen, drawn in its
    /// full colour in both states, and with the mark and the ring shown together or not at all.
    /// </summary>
    private static void AssertChosen(Crayonbox.Engine.Scene.SceneObject button, bool chosen)
    {
        var push = button.GetComponent<PushButton>()!;
        Assert.Equal(!chosen, push.Interactable); // the chosen one is locked, as before
        Assert.Equal(Crayonbox.Engine.Graphics.ColorF.White, push.TargetGraphic!.StateTint); // but never dimmed
        Assert.Equal(chosen, button.FindChild("Chosen")!.ActiveSelf);
        Assert.Equal(chosen, button.FindChild("ChosenRing")!.ActiveSelf);
    }
}
