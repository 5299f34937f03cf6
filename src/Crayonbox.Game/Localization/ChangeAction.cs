namespace Crayonbox.Game.Localization;

/// <summary>A handler of the language change notification.</summary>
public delegate void ChangeAction();
