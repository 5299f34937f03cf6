using System.Globalization;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Profiles;

/// <summary>
/// The parents type a child's name: while it shows, typed text goes into the name (at most
/// <see cref="ProfileInfoCodec.MaxNameLength"/> characters), Backspace takes the last character
/// back, Enter keeps the name; an empty name leaves the picture alone.
/// </summary>
public sealed class NameEntry : Behaviour
{
    public Label? text;

    private Action<string?>? _done;

    /// <summary>The name as typed so far.</summary>
    public string Name { get; private set; } = string.Empty;

    /// <summary>Shows the entry with <paramref name="name"/>; <paramref name="done"/> gets the name typed when it is kept.</summary>
    public void Open(string? name, Action<string?> done)
    {
        Name = name ?? string.Empty;
        _done = done;
        SceneObject.SetActive(true);
        Show();
    }

    /// <summary>Keeps the name typed and closes.</summary>
    public void Keep()
    {
        var done = _done;
        Close();
        done?.Invoke(Name);
    }

    public void Close()
    {
        _done = null;
        SceneObject.SetActive(false);
    }

    public override void OnEnable() => Runtime.Input.WantsText = true;

    public override void OnDisable() => Runtime.Input.WantsText = false;

    public override void Update()
    {
        var input = Runtime.Input;
        var name = Name;
        if (input.GetKeyDown(Key.Backspace) && name.Length > 0)
        {
            name = name[..StringInfo.ParseCombiningCharacters(name)[^1]];
        }

        var typed = StringInfo.GetTextElementEnumerator(input.TypedText);
        while (typed.MoveNext())
        {
            var element = typed.GetTextElement();
            if (!element.Any(char.IsControl) && new StringInfo(name).LengthInTextElements < ProfileInfoCodec.MaxNameLength)
            {
                name += element;
            }
        }

        if (name != Name)
        {
            Name = name;
            Show();
        }

        if (input.GetKeyDown(Key.Enter))
        {
            Keep();
        }
    }

    // A caret shows where the typing goes.
    private void Show()
    {
        if (text is not null)
        {
            text.Text = Name + "|";
        }
    }
}
