using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Importing;

/// <summary>On the import view: however the view is left, the importer lets the picture go.</summary>
public sealed class ImportViewClosing : Behaviour
{
    public PictureImporter? importer;

    public override void OnDisable() => importer?.Release();
}
