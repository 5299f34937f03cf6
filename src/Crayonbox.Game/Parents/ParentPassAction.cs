namespace Crayonbox.Game.Parents;

/// <summary>What the parental gate runs after a correct answer.</summary>
public delegate void ParentPassAction();
