using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Controllers;
using Crayonbox.Game.Helpers;
using Crayonbox.Game.Localization;

namespace Crayonbox.Game.Components;

/// <summary>
/// One page tile: the page's line art, the child's saved coloring as a thumbnail when there is one,
/// the page's localised name when the language table has one, and on own-drawing tiles the delete
/// control with its yes/no question. The tile's own button is wired by the navigation controller.
/// </summary>
public sealed class LevelItem : Behaviour
{
    public const string ThumbSuffix = "_thumb.png";

    public const float FadeSeconds = 1f;

    /// <summary>Holder of the caption; shown only when the language table names the page.</summary>
    public SceneObject? pageName;

    public RawImage? mask;

    public RawImage? preview;

    public Label? text;

    public string code = string.Empty;

    public PushButton? deleteButton;

    public SceneObject? deleteConfirm;

    public PushButton? deleteYesButton;

    public PushButton? deleteNoButton;

    public Texture2D? thumbTexture;

    public byte[] fileData = [];

    public bool hasPreview;

    /// <summary>Shows page <paramref name="newCode"/>; <paramref name="firstUpdate"/> fades a found thumbnail in.</summary>
    public void SetUp(string newCode, bool firstUpdate)
    {
        code = newCode;
        mask?.Texture = PagesController.Instance?.GetTextureByCode(code);
        if (preview is not null)
        {
            if (ReadThumb())
            {
                ShowThumb(preview, firstUpdate);
            }
            else
            {
                preview.SceneObject.SetActive(false);
                preview.Texture = null;
                preview.Color = new ColorF(0, 0, 0, 0);
            }
        }

        if (text is not null)
        {
            var caption = Language.Instance?.GetString(code);
            pageName?.SetActive(caption is not null);
            text.Text = caption ?? string.Empty;
        }

        WireDeleteControls();
    }

    /// <summary>Shows the current page again after its files may have changed.</summary>
    public void UpdateThumb() => SetUp(code, thumbTexture is null);

    public override void OnDisable()
    {
        deleteConfirm?.SetActive(false);
        if (hasPreview && preview is not null)
        {
            Runtime.Tweens.Kill(preview);
            preview.Color = ColorF.White;
        }
    }

    // The code comes from the settings file: only a plain code may reach a path.
    private bool ReadThumb()
    {
        if (!PageCode.IsSafe(code))
        {
            return false;
        }

        var path = PageCode.FilePath(Runtime.Platform.DataPath, code, ThumbSuffix);
        if (!File.Exists(path))
        {
            return false;
        }

        if (PictureFile.TryRead(path, PictureKinds.Thumbnail, Log) is not { } bytes)
        {
            return false;
        }

        fileData = bytes;
        thumbTexture ??= new Texture2D(2, 2) { Name = "thumb" };
        return PictureFile.TryDecode(thumbTexture, fileData, path, PictureKinds.Thumbnail, Log);
    }

    private void ShowThumb(RawImage image, bool firstUpdate)
    {
        image.SceneObject.SetActive(true);
        Runtime.Tweens.Kill(image);
        if (firstUpdate)
        {
            image.Color = new ColorF(1, 1, 1, 0);
            image.DoFade(1f, FadeSeconds).SetEase(Ease.InQuart);
        }
        else
        {
            image.Color = ColorF.White;
        }

        image.Texture = thumbTexture;
        hasPreview = true;
    }

    // Handlers are replaced, never stacked, so they act on the code of the last set-up.
    private void WireDeleteControls()
    {
        if (deleteButton is not null)
        {
            deleteButton.OnClick.RemoveAllListeners();
            deleteButton.OnClick.AddListener(() =>
            {
                PlayClick();
                if (deleteConfirm is not null)
                {
                    deleteConfirm.SetActive(true);
                }
                else
                {
                    Delete();
                }
            });
        }

        if (deleteConfirm is null)
        {
            return;
        }

        deleteConfirm.SetActive(false);
        deleteYesButton?.OnClick.RemoveAllListeners();
        deleteYesButton?.OnClick.AddListener(() =>
        {
            PlayClick();
            deleteConfirm.SetActive(false);
            Delete();
        });
        deleteNoButton?.OnClick.RemoveAllListeners();
        deleteNoButton?.OnClick.AddListener(() =>
        {
            PlayClick();
            deleteConfirm.SetActive(false);
        });
    }

    private void Delete() => PagesController.Instance?.DeleteCustomPage(code);

    private static void PlayClick() => SoundController.Instance?.PlayButtonClick();
}
