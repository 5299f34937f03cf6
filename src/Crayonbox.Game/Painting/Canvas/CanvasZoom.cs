using System.Numerics;
using Crayonbox.Engine.Input;

namespace Crayonbox.Game.Painting.Canvas;

/// <summary>
/// Zoom and pan of the painter's own object, which carries the canvas quad: two fingers on touch
/// screens, and on the desktop the wheel (towards the pointer) and a middle- or right-button drag,
/// all within the same scale limits and the same clamp.
/// </summary>
internal sealed class CanvasZoom(Painter painter)
{
    /// <summary>Scale change per wheel step, as a factor.</summary>
    private const float WheelStep = 1.1f;

    /// <summary>Depth in front of the camera at which screen points become world points.</summary>
    private const float WorldDepth = 5f;

    private bool _mousePanning;

    public TwoFingerGesture Gesture { get; } = new();

    /// <summary>A two-finger gesture or a panning drag runs: strokes wait.</summary>
    public bool Busy => Gesture.InZoom || Gesture.InPan || Gesture.MultiTouch || _mousePanning;

    /// <summary>Follows the fingers, the wheel and a panning drag for one frame, then applies the limits.</summary>
    public void ZoomPan()
    {
        var input = painter.Runtime.Input;
        var fingers = painter.isDevice ? input.TouchCount : 0;
        var p = fingers > 0 && !input.MouseIsPrimary ? input.GetTouch(0).Position : input.MousePosition;
        var frame = Gesture.Update(fingers, fingers > 0 ? input.GetTouch(0).Position : default, fingers > 1 ? input.GetTouch(1).Position : default);
        if (frame.BeginPan)
        {
            painter.mOffset = World(p) - painter.SceneObject.Position;
        }

        if (frame.Pan)
        {
            painter.SceneObject.Position = World(p) - painter.mOffset;
        }

        if (Gesture.InZoom && Gesture.DeltaZoom != 0)
        {
            var xScale = painter.SceneObject.LocalScale.X;
            painter.scale = ZoomMath.ClampScale(xScale + Gesture.DeltaZoom);
            if (xScale < ZoomMath.MaxScale)
            {
                painter.SceneObject.Position = ZoomMath.PinchCorrection(painter.SceneObject.Position, World(p), Gesture.DeltaZoom, painter.scale);
            }

            painter.SceneObject.LocalScale = new Vector3(painter.scale, painter.scale, 1);
        }

        if (!Gesture.MultiTouch)
        {
            DesktopZoomPan(input, p);
        }

        if (painter.SceneObject.Position.Z != 0)
        {
            painter.SceneObject.Position = painter.SceneObject.Position with { Z = 0 };
        }

        var zoomed = painter.scale != 1f;
        if (painter.resetZoomButton is not null && painter.resetZoomButton.ActiveSelf != zoomed)
        {
            painter.resetZoomButton.SetActive(zoomed);
        }

        if (painter.rectT is not null && painter.PaperRect is not null)
        {
            var limited = ZoomMath.ClampPan(painter.rectT.AnchoredPosition, painter.PaperRect.Size, painter.scale);
            if (limited != painter.rectT.AnchoredPosition)
            {
                painter.rectT.AnchoredPosition = limited;
            }
        }
    }

    /// <summary>Back to scale 1 and the normal place.</summary>
    public void ResetZoom()
    {
        painter.SceneObject.LocalScale = Vector3.One;
        if (painter.rectT is not null)
        {
            painter.rectT.AnchoredPosition = Vector2.Zero;
        }

        painter.scale = 1f;

        // Hidden here too, not only at the next zoom frame: a leave captures the page before that comes.
        painter.resetZoomButton?.SetActive(false);
    }

    private void DesktopZoomPan(Engine.Input.InputState input, Vector2 p)
    {
        // The event system hands the canvas only the wheel over no control.
        var wheel = painter.Runtime.UiEvents.World.Wheel;
        if (wheel != 0 && !painter.paintStarted)
        {
            var old = painter.SceneObject.LocalScale.X;
            var next = ZoomMath.ClampScale(old * MathF.Pow(WheelStep, wheel));
            if (next != old)
            {
                painter.SceneObject.Position = ZoomMath.AnchoredZoom(painter.SceneObject.Position, World(p), old, next);
                painter.SceneObject.LocalScale = new Vector3(next, next, 1);
                painter.scale = next;
            }
        }

        var panButton = input.GetMouseButton(PointerButton.Middle) || input.GetMouseButton(PointerButton.Right);
        if (!_mousePanning)
        {
            // A pan starts only between strokes, so a stroke always gets its release.
            var pressed = input.GetMouseButtonDown(PointerButton.Middle) || input.GetMouseButtonDown(PointerButton.Right);
            if (pressed && !painter.paintStarted && !input.GetMouseButton(PointerButton.Left) && !painter.IsPointerOverUIObject())
            {
                _mousePanning = true;
                painter.mOffset = World(p) - painter.SceneObject.Position;
            }
        }
        else if (!panButton)
        {
            _mousePanning = false;
        }
        else
        {
            painter.SceneObject.Position = World(p) - painter.mOffset;
        }
    }

    private Vector3 World(Vector2 screen) => painter.cam?.ScreenToWorldPoint(new Vector3(screen, WorldDepth)) ?? new Vector3(screen, 0);
}
