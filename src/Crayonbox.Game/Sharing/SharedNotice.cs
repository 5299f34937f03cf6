using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Sharing;

/// <summary>
/// What a child sees after sharing, instead of another program: the picture shrinks and flies into
/// a folder, and a short text says it was kept. It hides itself again after <see cref="ShowSeconds"/>.
/// </summary>
public sealed class SharedNotice : Behaviour
{
    public const float FlySeconds = 0.7f;

    public const float ShowSeconds = 2.2f;

    private const float FolderScale = 1.15f;

    /// <summary>Holds the notice; hidden while idle.</summary>
    public SceneObject? content;

    /// <summary>The flying copy of the shared picture, starting over the paper.</summary>
    public RawImage? picture;

    /// <summary>The folder the picture flies into.</summary>
    public UiRect? folder;

    private readonly Texture2D _texture = new(2, 2) { Name = "shared notice" };

    /// <summary>Shows the notice for the picture encoded in <paramref name="png"/>.</summary>
    public void Show(byte[] png)
    {
        if (content is null)
        {
            return;
        }

        CancelInvoke(nameof(Hide));
        content.SetActive(true);
        if (picture is { SceneObject.Rect: { } rect } && folder is not null && PictureFile.TryDecode(_texture, png, "the shared picture", PictureKinds.Screen, Log))
        {
            var flying = picture.SceneObject;
            Runtime.Tweens.Kill(rect);
            Runtime.Tweens.Kill(flying);
            Runtime.Tweens.Kill(picture);
            picture.Texture = _texture;
            picture.Color = ColorF.White;
            rect.AnchoredPosition = Vector2.Zero;
            flying.LocalScale = Vector3.One;
            rect.DoAnchorPos(folder.AnchoredPosition, FlySeconds).SetEase(Ease.InQuad);
            flying.DoScale(0.05f, FlySeconds).SetEase(Ease.InQuad);
            picture.DoFade(0f, FlySeconds).SetEase(Ease.InQuart);

            var bag = folder.SceneObject;
            Runtime.Tweens.Kill(bag);
            bag.LocalScale = Vector3.One;
            bag.DoScale(FolderScale, FlySeconds / 2).SetDelay(FlySeconds).SetEase(Ease.OutBack).OnComplete(() => bag.DoScale(1f, FlySeconds / 2));
        }

        Invoke(nameof(Hide), ShowSeconds);
    }

    public void Hide() => content?.SetActive(false);

    public override void OnDestroy() => _texture.Destroy();
}
