using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Replay;

/// <summary>The painting view's replay: the play button in the right column, between share and the chosen tool, and the cover that stops a replay.</summary>
public static class ReplayBuilder
{
    /// <summary>The play button's height above the right column's middle, at the 1280 x 720 reference.</summary>
    public const float PlayY = -20f;

    public const float PlaySize = 88f;

    /// <summary>How much the cover dims the tools around the page while a replay runs.</summary>
    private static readonly ColorF CoverColor = new(1, 1, 1, 0.35f);

    public static ReplayPlayer Build(SceneObject panel, UiRect rightColumn, IReadOnlyDictionary<string, Texture2D> icons)
    {
        var player = panel.AddComponent<ReplayPlayer>();
        var play = UiFactory.IconButton("Play", rightColumn.SceneObject, icons.GetValueOrDefault("play"), Theme.ButtonFace, new Vector2(0.5f, 0.5f), new Vector2(0, PlayY), PlaySize);
        play.OnClick.AddListener(player.Toggle);
        play.SceneObject.SetActive(false);
        player.button = play.SceneObject;

        var cover = UiFactory.Stretch("ReplayCover", panel);
        cover.AddComponent<Image>().Color = CoverColor;
        cover.AddComponent<PushButton>().OnClick.AddListener(player.Stop);
        cover.SetActive(false);
        player.cover = cover;
        return player;
    }
}
