using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// The small picture of the painting child on home: shown only when several children share the
/// app; a tap opens the picker, with no gate, as switching changes nothing a parent set.
/// </summary>
public sealed class ChildSwitch : Behaviour
{
    public PushButton? button;

    public Image? picture;

    public IReadOnlyDictionary<string, Texture2D> faces = new Dictionary<string, Texture2D>();

    private ProfileController? _profiles;

    /// <summary>What an own drawing shown as the picture is decoded into; it belongs to the switch.</summary>
    public Texture2D Drawing { get; } = new(2, 2) { Name = "child drawing" };

    public override void OnEnable() => Refresh();

    public override void Start()
    {
        _profiles = ProfileController.Instance;
        if (_profiles is not null)
        {
            _profiles.ChildChanged += Refresh;
        }

        Refresh();
    }

    public override void OnDestroy()
    {
        if (_profiles is not null)
        {
            _profiles.ChildChanged -= Refresh;
        }

        Drawing.Destroy();
    }

    /// <summary>Shows the current child's picture, or hides the switch when there is nobody to switch to.</summary>
    public void Refresh()
    {
        var profiles = ProfileController.Instance;
        var child = profiles is { CanSwitch: true } ? profiles.current : null;
        button?.SceneObject.SetActive(child is not null);
        if (child is not null && picture is not null)
        {
            picture.Texture = ProfilePicture.For(child, faces, Drawing, Log);
        }
    }
}
