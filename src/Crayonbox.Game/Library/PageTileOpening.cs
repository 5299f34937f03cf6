using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.App;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.Library;

/// <summary>Makes a page tile show its page and open it when tapped, for the books and the own drawings alike.</summary>
internal sealed class PageTileOpening(Action<string, bool> openPaint)
{
    // Handlers are replaced, so a reused tile always opens the page it shows now.
    public void SetUp(SceneObject tile, string code, bool custom)
    {
        tile.GetComponent<LevelItem>()?.SetUp(code, false);
        if (tile.GetComponent<PushButton>() is not { } button)
        {
            return;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            SoundController.Instance?.PlayButtonClick();
            SoundController.Instance?.PlayAction(Controller.PageTurnSound);
            openPaint(code, custom);
        });
    }
}
