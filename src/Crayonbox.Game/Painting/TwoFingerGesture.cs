using System.Numerics;

namespace Crayonbox.Game.Painting;

/// <summary>
/// The two-finger state machine: a gesture becomes a pan when the first finger has moved more than
/// 70 screen pixels, or a pinch when the finger distance has changed by more than 30, whichever
/// comes first. Distances are kept divided by 10, as the thresholds are stated in those units.
/// </summary>
public sealed class TwoFingerGesture
{
    /// <summary>Two fingers have touched since the screen was last free of fingers.</summary>
    public bool MultiTouch { get; set; }

    public bool InZoom { get; set; }

    public bool InPan { get; set; }

    /// <summary>First finger's position when two fingers first touched; (0, 0) means none.</summary>
    public Vector2 StartTouch { get; set; }

    public float StartDistance { get; set; }

    /// <summary>Finger distance at the previous zoom step.</summary>
    public float D { get; set; }

    /// <summary>Scale change of the current frame.</summary>
    public float DeltaZoom { get; set; }

    /// <summary>Follows the fingers for one frame and says what the canvas must do.</summary>
    public GestureFrame Update(int fingerCount, Vector2 p0, Vector2 p1)
    {
        var frame = default(GestureFrame);
        if (fingerCount == 2)
        {
            MultiTouch = true;
            var dist = Vector2.Distance(p0, p1) / 10f;
            if (StartTouch.LengthSquared() < 1e-10f)
            {
                StartTouch = p0;
                StartDistance = dist;
            }

            var zoomStep = false;
            if (InPan)
            {
                frame = frame with { Pan = true };
                zoomStep = InZoom;
            }
            else if (InZoom)
            {
                zoomStep = true;
            }
            else if (Vector2.Distance(StartTouch, p0) / 10f > 7f)
            {
                InPan = true;
                frame = new GestureFrame(BeginPan: true, Pan: true);
                zoomStep = InZoom;
            }
            else if (MathF.Abs(StartDistance - dist) > 3f)
            {
                D = dist;
                InZoom = true;
                zoomStep = true;
            }

            if (zoomStep)
            {
                DeltaZoom = (dist - D) / 50f;
                D = dist;
            }
        }
        else
        {
            InZoom = false;
            DeltaZoom = 0;
        }

        if (fingerCount == 0)
        {
            MultiTouch = false;
            InZoom = false;
            InPan = false;
            StartTouch = Vector2.Zero;
        }

        return frame;
    }
}
