using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Painting.Canvas;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>The painting view's layout at the 1280 x 720 reference resolution.</summary>
internal static class PaintLayout
{
    /// <summary>The wide paper: a 1058 x 600 canvas.</summary>
    public static readonly Vector2 PaperSize = new(1058, 600);

    /// <summary>The paper sits high, leaving the strip below it to the tool chooser.</summary>
    public static readonly Vector2 PaperCentre = new(0, 45);

    /// <summary>The paper's top edge above the middle at the reference size.</summary>
    public const float PaperTop = 345f;

    /// <summary>The width the paper leaves the side columns, both together.</summary>
    public const float SideRoom = 222f;

    /// <summary>The least gap between the paper and the window's top and bottom edges.</summary>
    public const float PaperMargin = 15f;

    /// <summary>Width of the columns of controls beside the paper, and height of the rows above and below it in a tall window.</summary>
    public const float SideWidth = 120f;

    /// <summary>In a tall window the paper takes nearly the whole width: this margin each side.</summary>
    public const float TallSideMargin = 6f;

    /// <summary>In a tall window the tool chooser opens just above the row below the paper.</summary>
    public const float ChooserTallY = SideWidth + 8f;

    /// <summary>The side buttons; every target is well above the 64-unit minimum.</summary>
    public const float SideButton = 88f;

    public const float PaletteButton = 104f;

    /// <summary>A tool button waiting in the chooser.</summary>
    public const float ToolButton = 96f;

    /// <summary>The chosen tool's button, larger and ringed in the chosen color.</summary>
    public const float ActiveTool = 108f;

    public const float ActiveToolRing = 120f;

    /// <summary>Distance of a column's first and last button from its ends.</summary>
    public const float EdgeInset = 72f;

    public const float ChooserHeight = 128f;

    public const float ChooserSpacing = 24f;

    /// <summary>Room left of the first and right of the last waiting tool in the chooser.</summary>
    public const float ChooserInset = 32f;

    /// <summary>Where the chooser ends on the right, leaving the right column free.</summary>
    public const float ChooserRight = -130f;

    public static readonly Vector2 PaletteSize = new(660, 660);

    public static readonly Vector2 PaletteOffset = new(-125, -15);

    /// <summary>The palette's card on the right of its panel; the glitter switch slides down on its left.</summary>
    public const float PaletteCardWidth = 456f;

    public const float PaletteInset = 18f;

    public const float ColorSpacing = 10f;

    public const float PatternSpacing = 14f;

    public const float GlitterSwitch = 104f;

    /// <summary>How far the glitter switch's tab reaches right, in under the palette's card.</summary>
    public const float GlitterTabReach = 80f;

    public static readonly Vector2 ClearConfirmSize = new(370, 180);

    /// <summary>Gap between the clear confirmation and the bottom edge.</summary>
    public const float ConfirmMargin = 12f;

    public const float ConfirmYes = 100f;

    public const float ConfirmNo = 76f;

    public const float CompleteButton = 112f;

    /// <summary>The drawing stage's left column: its shown x is fixed by the panel motion.</summary>
    public const float DrawLeftX = 70f;

    // Where the panel motion slides each group while a stroke runs: an anchored x for the columns, y for the rest.
    public const float RightHiddenX = 300f;

    public const float LeftHiddenX = -400f;

    public const float ChooserHiddenY = -250f;

    /// <summary>The chooser's strip, wide enough for <paramref name="waiting"/> tool buttons in a row.</summary>
    public static Vector2 ChooserSize(int waiting) =>
        new((waiting * ToolButton) + ((waiting - 1) * ChooserSpacing) + (2 * ChooserInset), ChooserHeight);

    public const float DrawLeftHiddenX = -250f;

    public const float DrawUndoHiddenY = -250f;

    public const float DrawRightHiddenY = -300f;

    public static readonly Vector2 DrawUndoSize = new(240, 110);

    public static readonly Vector2 DrawRightSize = new(130, 300);

    public const float BadgeSize = 40f;

    public const float ResetZoomY = 290f;

    /// <summary>A paper-sized holder that <see cref="PaperFit"/> scales to the room the side columns leave.</summary>
    public static SceneObject PaperHolder(string name, SceneObject parent)
    {
        var holder = UiFactory.Centred(name, parent, PaperCentre, PaperSize);
        var fit = holder.AddComponent<PaperFit>();
        fit.PaperSize = PaperSize;
        fit.PreferredY = PaperCentre.Y;
        fit.SideRoom = SideRoom;
        fit.Margin = PaperMargin;
        fit.RowRoom = SideWidth;
        fit.TallSideMargin = TallSideMargin;
        return holder;
    }
}
