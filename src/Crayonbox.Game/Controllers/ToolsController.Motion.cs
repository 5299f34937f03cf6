using System.Numerics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Tweening;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Controllers;

/// <summary>The side controls sliding away while a finger paints, the rewarding bursts and the clear confirmation.</summary>
public sealed partial class ToolsController
{
    /// <summary>Screen pixels a release must lie beyond its press to make a burst.</summary>
    public const float BurstDistance = 12f;

    /// <summary>Screen pixels a held pointer must move from its press before the side controls slide out.</summary>
    public const float SlideDistance = 20f;

    /// <summary>Seconds of one slide of the side controls.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>Seconds the clear confirmation takes to pop up or shrink away.</summary>
    public const float ConfirmSeconds = 0.3f;

    /// <summary>Particles of the burst that rewards clearing the page.</summary>
    public const int ClearBurstSize = 15;

    // A squared distance below this counts as no press recorded yet.
    private const float NoPressSquared = 9.99999944E-11f;

    public UiRect? ClearConfirmRect;

    private Vector3 _lastMousePosition;
    private bool isUIVisible = true;
    private int _clearRequestFrame = -1;

    /// <summary>The side controls are in place.</summary>
    public bool IsUIVisible => isUIVisible;

    /// <summary>What slides out while a stroke runs and back when it ends, handed over by the builders.</summary>
    public List<PanelSlide> Slides { get; } = [];

    /// <summary>Tracks the primary pointer: bursts after long strokes, side controls out while it moves, back when it lifts.</summary>
    public override void Update()
    {
        if (Painter.Instance is not { isPainting: true } painter)
        {
            return;
        }

        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            // The gate over the page (the child lock asking before quitting) closes first, as elsewhere.
            if (ParentController.Instance is not { IsOpen: true })
            {
                BackKey();
            }

            return;
        }

        var pointer = new Vector3(input.MousePosition, 0);
        if (input.GetMouseButtonDown(PointerButton.Left))
        {
            _lastMousePosition = pointer;

            // A click that pressed and released the clear button within this frame has just asked for the confirmation.
            if (_clearRequestFrame != Runtime.Clock.FrameCount)
            {
                SetClearConfirm(false);
            }
        }

        if (input.GetMouseButtonUp(PointerButton.Left))
        {
            if (_lastMousePosition.LengthSquared() >= NoPressSquared && MousePath() > BurstDistance
                && !painter.outOfCanvas && !painter.startedOnBlack && !painter.multiTouch && !psEmitted)
            {
                PlayParticle(pointer);
            }

            psEmitted = false;
        }

        if (input.GetMouseButton(PointerButton.Left) && isUIVisible && !painter.outOfCanvas && MousePath() > SlideDistance)
        {
            MoveUI(false);
        }

        if (input.GetMouseButtonUp(PointerButton.Left) && !isUIVisible)
        {
            MoveUI(true);
        }
    }

    /// <summary>Asks before clearing; a second request while it is shown hides it.</summary>
    public void ClearCanvasRequest()
    {
        PlayClickSound();
        _clearRequestFrame = Runtime.Clock.FrameCount;
        SetClearConfirm(true);
    }

    /// <summary>Clears the painting to the paper color, with a burst; clearing counts as coloring.</summary>
    public void ClearCanvasConfirm()
    {
        PlayClickSound();
        EmitParticlesAtCenter();
        SetClearConfirm(false);
        if (Painter.Instance is { } painter)
        {
            painter.ClearCanvas();
            painter.coloringStarted = true;
        }
    }

    private float MousePath() => Vector3.Distance(_lastMousePosition, new Vector3(Runtime.Input.MousePosition, 0));

    private void MoveUI(bool visible)
    {
        isUIVisible = visible;
        PalettePanel?.SetActive(false);
        foreach (var slide in Slides)
        {
            Slide(slide.Rect, visible ? slide.Shown : slide.Hidden, slide.Horizontal);
        }

        if (visible)
        {
            UndoRedoDrawButton?.SetActive(true);
            CompleteDrawButton?.SetActive(true);
        }
    }

    /// <summary>Tweens one anchored coordinate, replacing a slide still running from where it is now.</summary>
    private void Slide(UiRect rect, float to, bool horizontal)
    {
        Runtime.Tweens.Kill(rect);
        var target = horizontal ? rect.AnchoredPosition with { X = to } : rect.AnchoredPosition with { Y = to };
        rect.DoAnchorPos(target, SlideSeconds);
    }

    private void EmitParticlesAtCenter()
    {
        SoundController.Instance?.PlaySwish();
        ps?.Emit(Vector3.Zero, ClearBurstSize);
    }

    /// <summary>Pops the confirmation up, or shrinks it away when asked to hide or when it is already shown.</summary>
    private void SetClearConfirm(bool isVisible)
    {
        if (ClearConfirmRect?.SceneObject is not { } confirm)
        {
            return;
        }

        // Two scale tweens at once would fight over the scale; the newer request wins.
        Runtime.Tweens.Kill(confirm);
        if (isVisible && confirm.LocalScale.X < 0.99f)
        {
            confirm.DoScale(1f, ConfirmSeconds).SetEase(Ease.OutBack);
        }
        else
        {
            confirm.DoScale(0f, ConfirmSeconds).SetEase(Ease.InBack);
        }
    }
}
