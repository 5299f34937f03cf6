using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;

namespace Crayonbox.Game.Components;

/// <summary>
/// A sign over every view, for a few seconds, that a picture could not be written to the disk: a
/// picture with a red cross, seen without reading. The picture itself stays in memory for this run.
/// </summary>
public sealed class SaveFailedSign : Singleton<SaveFailedSign>
{
    public const float ShowSeconds = 4f;

    private const float PopSeconds = 0.3f;

    /// <summary>The sign itself, hidden until <see cref="Show"/>.</summary>
    public SceneObject? sign;

    /// <summary>True while the sign is up.</summary>
    public bool IsShown => sign?.ActiveSelf == true;

    public void Show()
    {
        if (sign is null)
        {
            return;
        }

        Runtime.Tweens.Kill(sign);
        sign.SetActive(true);
        sign.LocalScale = new System.Numerics.Vector3(0.2f);
        sign.DoScale(1f, PopSeconds).SetEase(Ease.OutBack);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShowSeconds);
    }

    public void Hide() => sign?.SetActive(false);
}
