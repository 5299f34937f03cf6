using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Parents;

/// <summary>
/// Marks a view a parent reaches only through the gate. Each such view's builder adds it to the
/// view's root, so the child lock knows every parents' view without a list to keep up.
/// </summary>
public sealed class ParentsView : Behaviour;
