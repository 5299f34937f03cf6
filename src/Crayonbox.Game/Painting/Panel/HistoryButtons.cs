using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>Undo and redo buttons look (and are) disabled while there is nothing to undo or to redo.</summary>
public sealed class HistoryButtons : Behaviour
{
    public List<PushButton> undo = [];

    public List<PushButton> redo = [];

    public override void LateUpdate()
    {
        var history = Painter.Instance?.Session.History;
        Apply(undo, history?.CanUndo ?? false);
        Apply(redo, history?.CanRedo ?? false);
    }

    private static void Apply(List<PushButton> buttons, bool can)
    {
        foreach (var button in buttons)
        {
            if (button.Interactable != can)
            {
                button.Interactable = can;
            }
        }
    }
}
