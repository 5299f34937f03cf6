using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Saving;

/// <summary>
/// A sign over every view, for a few seconds, that a picture could not be written to the disk: the
/// picture with a red cross, seen without reading. The picture itself stays in memory for this run.
/// </summary>
public sealed class SaveFailedSign : Singleton<SaveFailedSign>
{
    public const float ShowSeconds = 4f;

    private const float PopSeconds = 0.3f;

    /// <summary>The sign itself, hidden until <see cref="Show"/>.</summary>
    public SceneObject? sign;

    /// <summary>The picture that was not kept, its paint under its lines, so the child knows which one.</summary>
    public RawImage? painting;

    public RawImage? lines;

    /// <summary>A plain sheet, shown when no picture is at hand.</summary>
    public SceneObject? sheet;

    /// <summary>True while the sign is up.</summary>
    public bool IsShown => sign?.ActiveSelf == true;

    /// <summary>Shows the sign, with the picture of <paramref name="picture"/> and <paramref name="lineArt"/> when given.</summary>
    public void Show(Texture2D? picture = null, Texture2D? lineArt = null)
    {
        if (sign is null)
        {
            return;
        }

        if (painting is not null && lines is not null)
        {
            painting.Texture = picture;
            lines.Texture = lineArt;
            painting.SceneObject.SetActive(picture is not null);
            lines.SceneObject.SetActive(picture is not null && lineArt is not null);
        }

        sheet?.SetActive(picture is null);

        Runtime.Tweens.Kill(sign);
        sign.SetActive(true);
        sign.LocalScale = new System.Numerics.Vector3(0.2f);
        sign.DoScale(1f, PopSeconds).SetEase(Ease.OutBack);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShowSeconds);
    }

    public void Hide() => sign?.SetActive(false);
}
