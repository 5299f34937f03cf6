using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Ui;

/// <summary>Marks a control where keyboard focus begins when its view shows: the first such control in reading order, before all others.</summary>
public sealed class FocusStart : Component
{
}
