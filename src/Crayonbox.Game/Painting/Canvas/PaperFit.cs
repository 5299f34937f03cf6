using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Painting.Canvas;

/// <summary>
/// Scales the paper (and what sits over it) to the room the side columns leave, keeping its
/// shape: as wide as the columns allow, as high as the margins allow. The strip below it is kept
/// for the tool chooser while there is height to spare, as at the reference size; in a low window
/// the paper takes that strip too. Where the columns would leave the paper smaller than rows
/// would (<see cref="Tall"/>: a square or tall window, or a 4:3 one such as 800 x 600), the
/// controls go in rows above and below instead and the paper takes nearly the whole width. Near the size at which a canvas texel is a screen pixel the
/// paper takes exactly that size, on whole pixels (<see cref="PixelExactFit"/>).
/// <see cref="TopButton"/> hangs just inside the paper's top edge.
/// </summary>
public sealed class PaperFit : Behaviour
{
    /// <summary>The paper at scale 1.</summary>
    public Vector2 PaperSize { get; set; }

    /// <summary>Where the paper's middle sits when the room allows (the reference place).</summary>
    public float PreferredY { get; set; }

    /// <summary>Width kept for the two side columns together.</summary>
    public float SideRoom { get; set; }

    /// <summary>The least margin above and below the paper.</summary>
    public float Margin { get; set; }

    /// <summary>Height kept for each of the rows of controls above and below the paper in a tall window.</summary>
    public float RowRoom { get; set; }

    /// <summary>The margin beside the paper in a tall window, each side.</summary>
    public float TallSideMargin { get; set; }

    /// <summary>True when the controls go in rows above and below the paper.</summary>
    public bool Tall { get; private set; }

    /// <summary>A control centred this far below the paper's top edge, at its own size, or null.</summary>
    public UiRect? TopButton { get; set; }

    public float TopButtonInset { get; set; }

    /// <summary>The paper's scale last set.</summary>
    public float Scale { get; private set; } = 1f;

    public override void Update() => FitNow();

    public void FitNow()
    {
        if (SceneObject.Rect is not { } rect || SceneObject.Parent?.Rect is not { } parent || PaperSize.X <= 0 || PaperSize.Y <= 0)
        {
            return;
        }

        var room = parent.Size;
        var beside = MathF.Min((room.X - SideRoom) / PaperSize.X, (room.Y - (2 * Margin)) / PaperSize.Y);
        var between = MathF.Min((room.X - (2 * TallSideMargin)) / PaperSize.X, (room.Y - (2 * (RowRoom + Margin))) / PaperSize.Y);
        Tall = RowRoom > 0 && between > beside;
        Scale = MathF.Max(0.1f, Tall ? between : beside);
        var canvas = SceneObject.GetComponentInParent<UiCanvas>();
        var pixelsPerUnit = canvas?.ScaleFactor ?? 0f;
        var exact = false;
        if (pixelsPerUnit > 0)
        {
            Scale = PixelExactFit.Scale(Scale, CanvasSize.Height / PaperSize.Y / pixelsPerUnit, PaperSize.X * pixelsPerUnit, out exact);
        }

        var half = PaperSize.Y * Scale / 2;

        // Between the rows the paper sits in the middle; beside the columns it keeps the strip below free.
        var y = Tall ? 0 : MathF.Max(MathF.Min(PreferredY, (room.Y / 2) - Margin - half), -(room.Y / 2) + Margin + half);
        rect.AnchoredPosition = new Vector2(0, y);
        SceneObject.LocalScale = new Vector3(Scale, Scale, 1);
        if (exact)
        {
            // Texel edges on pixel edges: the paper's corner moves to the nearest whole pixel.
            var corner = canvas!.WorldToScreen(rect.GetWorldCorners()[0]);
            rect.AnchoredPosition += new Vector2(MathF.Round(corner.X) - corner.X, MathF.Round(corner.Y) - corner.Y) / pixelsPerUnit;
            y = rect.AnchoredPosition.Y;
        }

        if (TopButton is not null)
        {
            TopButton.AnchoredPosition = new Vector2(0, y + half - TopButtonInset);
        }
    }
}
