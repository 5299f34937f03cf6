using System.Numerics;
using Crayonbox.Engine.Input;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>
/// Zoom and pan of the painter's own object, which carries the canvas quad: two fingers on touch
/// screens, and on the desktop the wheel (towards the pointer) and a middle- or right-button drag,
/// all within the same scale limits and the same clamp.
/// </summary>
public sealed partial class Painter
{
    /// <summary>Scale change per wheel step, as a factor.</summary>
    private const float WheelStep = 1.1f;

    /// <summary>Depth in front of the camera at which screen points become world points.</summary>
    private const float WorldDepth = 5f;

    private bool _mousePanning;

    public bool inZoom => _gesture.InZoom;

    public bool inPan => _gesture.InPan;

    public bool multiTouch => _gesture.MultiTouch;

    public Vector2 startTouch => _gesture.StartTouch;

    public float startDistance => _gesture.StartDistance;

    public float d => _gesture.D;

    public float deltaZoom => _gesture.DeltaZoom;

    /// <summary>Follows the fingers, the wheel and a panning drag for one frame, then applies the limits.</summary>
    public void ZoomPan()
    {
        var input = Runtime.Input;
        var fingers = isDevice ? input.TouchCount : 0;
        var p = fingers > 0 && !input.MouseIsPrimary ? input.GetTouch(0).Position : input.MousePosition;
        var frame = _gesture.Update(fingers, fingers > 0 ? input.GetTouch(0).Position : default, fingers > 1 ? input.GetTouch(1).Position : default);
        if (frame.BeginPan)
        {
            mOffset = World(p) - SceneObject.Position;
        }

        if (frame.Pan)
        {
            SceneObject.Position = World(p) - mOffset;
        }

        if (inZoom && deltaZoom != 0)
        {
            var xScale = SceneObject.LocalScale.X;
            scale = ZoomMath.ClampScale(xScale + deltaZoom);
            if (xScale < ZoomMath.MaxScale)
            {
                SceneObject.Position = ZoomMath.PinchCorrection(SceneObject.Position, World(p), deltaZoom, scale);
            }

            SceneObject.LocalScale = new Vector3(scale, scale, 1);
        }

        if (!multiTouch)
        {
            DesktopZoomPan(input, p);
        }

        if (SceneObject.Position.Z != 0)
        {
            SceneObject.Position = SceneObject.Position with { Z = 0 };
        }

        var zoomed = scale != 1f;
        if (resetZoomButton is not null && resetZoomButton.ActiveSelf != zoomed)
        {
            resetZoomButton.SetActive(zoomed);
        }

        if (rectT is not null && PaperRect is not null)
        {
            var limited = ZoomMath.ClampPan(rectT.AnchoredPosition, PaperRect.Size, scale);
            if (limited != rectT.AnchoredPosition)
            {
                rectT.AnchoredPosition = limited;
            }
        }
    }

    /// <summary>Back to scale 1 and the normal place.</summary>
    public void ResetZoom()
    {
        SceneObject.LocalScale = Vector3.One;
        if (rectT is not null)
        {
            rectT.AnchoredPosition = Vector2.Zero;
        }

        scale = 1f;
    }

    private void DesktopZoomPan(Engine.Input.InputState input, Vector2 p)
    {
        if (input.WheelDelta != 0 && !paintStarted && !IsPointerOverUIObject())
        {
            var old = SceneObject.LocalScale.X;
            var next = ZoomMath.ClampScale(old * MathF.Pow(WheelStep, input.WheelDelta));
            if (next != old)
            {
                SceneObject.Position = ZoomMath.AnchoredZoom(SceneObject.Position, World(p), old, next);
                SceneObject.LocalScale = new Vector3(next, next, 1);
                scale = next;
            }
        }

        var panButton = input.GetMouseButton(PointerButton.Middle) || input.GetMouseButton(PointerButton.Right);
        if (!_mousePanning)
        {
            // A pan starts only between strokes, so a stroke always gets its release.
            var pressed = input.GetMouseButtonDown(PointerButton.Middle) || input.GetMouseButtonDown(PointerButton.Right);
            if (pressed && !paintStarted && !input.GetMouseButton(PointerButton.Left) && !IsPointerOverUIObject())
            {
                _mousePanning = true;
                mOffset = World(p) - SceneObject.Position;
            }
        }
        else if (!panButton)
        {
            _mousePanning = false;
        }
        else
        {
            SceneObject.Position = World(p) - mOffset;
        }
    }

    private Vector3 World(Vector2 screen) => cam?.ScreenToWorldPoint(new Vector3(screen, WorldDepth)) ?? new Vector3(screen, 0);
}
