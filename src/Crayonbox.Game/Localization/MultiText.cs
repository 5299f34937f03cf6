using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Localization;

/// <summary>
/// Sits on a label and shows one key of the current language table between fixed texts, switching
/// font and text whenever a table is loaded. Subscribed only while enabled, so hidden labels refresh
/// when they are shown again.
/// </summary>
public sealed class MultiText : Behaviour
{
    /// <summary>Key of the value to show; empty switches the font only.</summary>
    public string text_key = string.Empty;

    public string before_string = string.Empty;

    public string after_string = string.Empty;

    /// <summary>Logs every refresh that gets past the key test.</summary>
    public bool log;

    public override void OnEnable()
    {
        Language.OnChangeLanguage += OnLangChanged;
        RefreshText();
    }

    public override void OnDisable() => Language.OnChangeLanguage -= OnLangChanged;

    public void OnLangChanged() => RefreshText();

    public void RefreshText()
    {
        if (Language.Instance is not { } language || GetComponent<Label>() is not { } label)
        {
            return;
        }

        label.Font = language.currentLanguageUnit.font_asset;
        if (string.IsNullOrEmpty(text_key))
        {
            return;
        }

        if (log)
        {
            Log.Info("[MyLog] RefreshText");
        }

        if (language.GetString(text_key) is { } value)
        {
            label.Text = before_string + value + after_string;
        }
    }
}
