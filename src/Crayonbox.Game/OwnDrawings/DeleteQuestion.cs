using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.OwnDrawings;

/// <summary>
/// The own drawings' one yes/no question before a drawing goes to the bin, showing the drawing it is
/// about. Whichever tile asks last owns the answer.
/// </summary>
public sealed class DeleteQuestion : Behaviour
{
    public RawImage? drawing;

    public PushButton? yes;

    public PushButton? no;

    /// <summary>The tile the question is about while it is shown.</summary>
    public object? About { get; private set; }

    /// <summary>Shows the question about <paramref name="owner"/> with <paramref name="picture"/>; yes runs <paramref name="delete"/>.</summary>
    public void Ask(object owner, Texture2D? picture, Action delete)
    {
        About = owner;
        drawing?.Texture = picture;
        yes?.OnClick.RemoveAllListeners();
        yes?.OnClick.AddListener(() =>
        {
            PlayClick();
            Close(owner);
            delete();
        });
        no?.OnClick.RemoveAllListeners();
        no?.OnClick.AddListener(() =>
        {
            PlayClick();
            Close(owner);
        });
        SceneObject.SetActive(true);
    }

    /// <summary>Takes the question away if it is about <paramref name="owner"/>; a question about another tile stays.</summary>
    public void Close(object owner)
    {
        if (About != owner)
        {
            return;
        }

        About = null;
        drawing?.Texture = null;
        SceneObject.SetActive(false);
    }

    private static void PlayClick() => SoundController.Instance?.PlayButtonClick();
}
