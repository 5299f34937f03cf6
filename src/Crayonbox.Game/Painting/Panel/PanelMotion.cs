using System.Numerics;
using Crayonbox.Engine.Tweening;
using Crayonbox.Game.Access;
using Crayonbox.Game.Painting.Canvas;

namespace Crayonbox.Game.Painting.Panel;

/// <summary>
/// What the tool panel does around a stroke: a burst after a long one, the side controls sliding
/// out while the pointer moves and back when it lifts, and the clear confirmation hiding at a press.
/// </summary>
internal sealed class PanelMotion(ToolsController tools)
{
    /// <summary>Screen pixels a release must lie beyond its press to make a burst.</summary>
    public const float BurstDistance = 12f;

    /// <summary>Screen pixels a held pointer must move from its press before the side controls slide out.</summary>
    public const float SlideDistance = 20f;

    /// <summary>Seconds of one slide of the side controls.</summary>
    public const float SlideSeconds = 0.5f;

    /// <summary>Seconds the clear confirmation takes to pop up or shrink away.</summary>
    public const float ConfirmSeconds = 0.3f;

    // A squared distance below this counts as no press recorded yet.
    private const float NoPressSquared = 9.99999944E-11f;

    private Vector3 _lastMousePosition;
    private int _clearRequestFrame = -1;

    /// <summary>The side controls are in place.</summary>
    public bool IsUIVisible { get; private set; } = true;

    /// <summary>What slides out while a stroke runs and back when it ends, handed over by the builders.</summary>
    public List<PanelSlide> Slides { get; } = [];

    /// <summary>
    /// Follows the canvas's share of the pointer for one frame of painting: presses on controls make
    /// no burst and move no controls; any press, on the canvas or on a control, starts hiding the
    /// clear confirmation.
    /// </summary>
    public void Track(Painter painter)
    {
        var events = tools.Runtime.UiEvents;
        var world = events.World;
        var pointer = new Vector3(world.Position, 0);

        // A click that pressed and released the clear button within this frame has just asked for the confirmation.
        if (events.PointerWentDown && _clearRequestFrame != tools.Runtime.Clock.FrameCount)
        {
            SetClearConfirm(false);
        }

        if (world.Down)
        {
            _lastMousePosition = new Vector3(world.PressPosition, 0);
        }

        if (world.Up)
        {
            if (_lastMousePosition.LengthSquared() >= NoPressSquared && MousePath() > BurstDistance
                && !painter.outOfCanvas && !painter.startedOnBlack && !painter.multiTouch && !tools.psEmitted)
            {
                tools.PlayParticle(pointer);
            }

            tools.psEmitted = false;
        }

        if (world.Held && IsUIVisible && !painter.outOfCanvas && MousePath() > SlideDistance && !AccessController.LessMotion)
        {
            MoveUI(false);
        }

        if (world.Up && !IsUIVisible)
        {
            MoveUI(true);
        }
    }

    /// <summary>Shows the clear confirmation, remembering the frame, since that press must not hide it again.</summary>
    public void RequestClear()
    {
        _clearRequestFrame = tools.Runtime.Clock.FrameCount;
        SetClearConfirm(true);
    }

    /// <summary>Pops the confirmation up, or shrinks it away when asked to hide or when it is already shown.</summary>
    public void SetClearConfirm(bool isVisible)
    {
        if (tools.ClearConfirmRect?.SceneObject is not { } confirm)
        {
            return;
        }

        // Two scale tweens at once would fight over the scale; the newer request wins.
        tools.Runtime.Tweens.Kill(confirm);
        if (isVisible && confirm.LocalScale.X < 0.99f)
        {
            confirm.DoScale(1f, ConfirmSeconds).SetEase(Ease.OutBack);
        }
        else
        {
            confirm.DoScale(0f, ConfirmSeconds).SetEase(Ease.InBack);
        }
    }

    private float MousePath() => Vector3.Distance(_lastMousePosition, new Vector3(tools.Runtime.UiEvents.World.Position, 0));

    private void MoveUI(bool visible)
    {
        IsUIVisible = visible;
        tools.PalettePanel?.SetActive(false);
        foreach (var slide in Slides)
        {
            // A slide still running is replaced, from where it is now.
            tools.Runtime.Tweens.Kill(slide.Rect);
            var to = visible ? slide.Shown : slide.Hidden;
            slide.Rect.DoAnchorPos(slide.Horizontal ? slide.Rect.AnchoredPosition with { X = to } : slide.Rect.AnchoredPosition with { Y = to }, SlideSeconds);
        }

        if (visible)
        {
            tools.UndoRedoDrawButton?.SetActive(true);
            tools.CompleteDrawButton?.SetActive(true);
        }
    }
}
