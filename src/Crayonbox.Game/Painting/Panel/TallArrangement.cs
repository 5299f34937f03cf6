using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// Moves the painting view's controls between their two arrangements when the paper changes
/// between them (<see cref="PaperFit.Tall"/>): beside the paper, the columns as built; in a square
/// or tall window, each column turned into a row, the left one along the top and the right one
/// along the bottom, with what hangs from them. A column's top end becomes the row's left end, and
/// the side towards the paper stays towards the paper; the slides that move them out of a stroke's
/// way turn with them, and the tool chooser opens above the lower row.
/// </summary>
internal sealed class TallArrangement : Behaviour
{
    private readonly List<(UiRect Rect, Placement Beside, Placement Turned)> _placed = [];
    private readonly List<(PanelSlide Beside, PanelSlide Turned)> _slides = [];
    private bool _tall;

    public PaperFit? Fit { get; set; }

    public ToolsController? Tools { get; set; }

    /// <summary>The palette's height limit: in a square or tall window it also leaves the rows above and below the paper free.</summary>
    public HeightWithin? PaletteHeight { get; set; }

    /// <summary>What the palette leaves of the height in a square or tall window: the row below it (under its lower edge), the row above and a margin.</summary>
    private static readonly float TallPaletteMargin = -PaintLayout.PaletteOffset.X + PaintLayout.SideWidth + PaintLayout.PaperMargin;

    private float _besidePaletteMargin;

    /// <summary>Takes the controls' places as built: <paramref name="rects"/> turn as the columns do; <paramref name="swapped"/> also swap width and height.</summary>
    public void Take(IEnumerable<UiRect> rects, IEnumerable<UiRect> swapped, UiRect? chooser)
    {
        foreach (var (rect, swap) in rects.Select(r => (r, false)).Concat(swapped.Select(r => (r, true))))
        {
            var beside = Placement.Of(rect);
            _placed.Add((rect, beside, beside.Turned(swap)));
        }

        foreach (var slide in Tools?.Slides ?? [])
        {
            if (slide.Rect == chooser)
            {
                _slides.Add((slide, slide with { Shown = PaintLayout.ChooserTallY }));
                _placed.Add((slide.Rect, Placement.Of(slide.Rect), Placement.Of(slide.Rect) with { Position = slide.Rect.AnchoredPosition with { Y = PaintLayout.ChooserTallY } }));
            }
            else if (_placed.Any(p => p.Rect == slide.Rect))
            {
                // (x, y) turns into (-y, -x): out to the left becomes out upwards, down becomes right.
                _slides.Add((slide, slide with { Horizontal = !slide.Horizontal, Shown = -slide.Shown, Hidden = -slide.Hidden }));
            }
        }
    }

    public override void LateUpdate()
    {
        if (Fit is null || Fit.Tall == _tall)
        {
            return;
        }

        _tall = Fit.Tall;
        if (PaletteHeight is not null)
        {
            _besidePaletteMargin = _tall ? PaletteHeight.Margin : _besidePaletteMargin;
            PaletteHeight.Margin = _tall ? TallPaletteMargin : _besidePaletteMargin;
        }

        foreach (var (rect, beside, turned) in _placed)
        {
            (_tall ? turned : beside).Apply(rect);
        }

        if (Tools is not null)
        {
            for (var i = 0; i < Tools.Slides.Count; i++)
            {
                foreach (var (beside, turned) in _slides)
                {
                    if (Tools.Slides[i] == (_tall ? beside : turned))
                    {
                        Tools.Slides[i] = _tall ? turned : beside;
                    }
                }
            }
        }
    }

    /// <summary>Where a rectangle sits in its parent.</summary>
    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
    {
        public static Placement Of(UiRect rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

        /// <summary>Mirrored across the diagonal from top-left to bottom-right: a column's top goes left, its inner side down.</summary>
        public Placement Turned(bool swapSize) => new(
            new Vector2(1 - AnchorMax.Y, 1 - AnchorMax.X),
            new Vector2(1 - AnchorMin.Y, 1 - AnchorMin.X),
            new Vector2(1 - Pivot.Y, 1 - Pivot.X),
            new Vector2(-Position.Y, -Position.X),
            swapSize ? new Vector2(Size.Y, Size.X) : Size);

        public void Apply(UiRect rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.Pivot = Pivot;
            rect.AnchoredPosition = Position;
            rect.SizeDelta = Size;
        }
    }
}
