using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Painting;

/// <summary>The painting view: its content (shown as the view "paint") and the painting panel inside it.</summary>
public sealed record PaintView(SceneObject Content, UiRect PaintController);
