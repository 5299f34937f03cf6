using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>A control that the panel slides out of the way while a stroke runs: its anchored x (or y) when shown and when slid out.</summary>
public sealed record PanelSlide(UiRect Rect, bool Horizontal, float Shown, float Hidden);
