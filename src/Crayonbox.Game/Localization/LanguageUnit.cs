using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Localization;

/// <summary>One available language: its display name, number, table text, font and choosing button.</summary>
public sealed class LanguageUnit
{
    /// <summary>Display name, shown on the button and in the current-language label.</summary>
    public string name = string.Empty;

    /// <summary>The language number this unit serves.</summary>
    public int language = LanguageNumbers.Undetermined;

    /// <summary>The table's XML text; null for a unit without a table.</summary>
    public string? xml_file;

    /// <summary>The font localised labels use while this unit is current.</summary>
    public FontFace font_asset = FontFace.Regular;

    /// <summary>The button that chooses this language; its caption label is among its children.</summary>
    public PushButton? button;
}
