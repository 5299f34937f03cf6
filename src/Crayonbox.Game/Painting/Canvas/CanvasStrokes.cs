using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Game.Painting.Panel;
using Crayonbox.Game.Sound;

namespace Crayonbox.Game.Painting.Canvas;

/// <summary>
/// Turns the pointer on the canvas into strokes on the picture model: press, hold, release and
/// joining, with the painter's stroke fields as its state; and the undo keys.
/// </summary>
internal sealed class CanvasStrokes(Painter painter, CanvasZoom zoom)
{
    private int _reportedBrushSize = int.MaxValue;

    /// <summary>The screen position the stroke handling works at: the press, then the pointer.</summary>
    private Vector2 _pointer;

    /// <summary>Set by a search of this frame (area or fill); without one, the marks are tidied between taps.</summary>
    public bool SearchedThisFrame { get; set; }

    /// <summary>One frame while painting: undo keys, zoom and pan, then strokes unless a gesture runs, then one upload.</summary>
    public void Frame()
    {
        HandleUndoKeys();
        zoom.ZoomPan();
        if (!zoom.Busy)
        {
            Paint();
        }
        else
        {
            SoundController.Instance?.StrokeEnded();
        }

        if (painter.textureChanged)
        {
            painter.UpdateChangedRows();
        }

        // Between taps, the fill engine's clean-up and preparation, a bounded part per frame.
        if (!SearchedThisFrame)
        {
            painter.Session.Tidy();
        }

        SearchedThisFrame = false;
    }

    /// <summary>
    /// The stroke handling of one frame, on the pointer input that the event system gave the canvas:
    /// a press over a control, and its release, never reach it.
    /// </summary>
    public void Paint()
    {
        var world = painter.Runtime.UiEvents.World;
        if (world.Down)
        {
            // The stroke begins where the button went down, even when the pointer moved on within the frame.
            _pointer = world.PressPosition;
            painter.filled = false;
            painter.paintStarted = true;
            painter.coloringStarted = true;
            // A press on the canvas is back on it: left set by an earlier tap on a button, the flag
            // would drop the stroke's first segment.
            painter.outOfCanvas = false;
            if (painter.areaPaint)
            {
                if (!CastRay())
                {
                    return;
                }

                painter.AreaWork((int)(painter.hit.TextureCoord.X * painter.CanvasWidth), (int)(painter.hit.TextureCoord.Y * painter.CanvasHeight), false);
            }

            painter.startPaintPos = new Vector2((int)(painter.hit.TextureCoord.X * painter.CanvasWidth), (int)(painter.hit.TextureCoord.Y * painter.CanvasHeight));
            painter.startPos = _pointer;
            painter.lastPos = _pointer;
            painter.pixelUV_old = painter.pixelUV;
            painter.pixelUV = new Vector2(painter.hit.TextureCoord.X * painter.CanvasWidth, painter.hit.TextureCoord.Y * painter.CanvasHeight);
            if (!painter.startedOnBlack)
            {
                SoundController.Instance?.StrokeBegan(ToolTable.Of(painter.paintMode), painter.glitterColor);
            }
        }

        if (!painter.paintStarted)
        {
            return;
        }

        // A slow frame takes many moves at once: the stroke goes through each, so a curve stays round.
        if (world.Held || world.Up)
        {
            foreach (var point in world.Path)
            {
                _pointer = point;
                if (Hold(_pointer))
                {
                    JoinToLastStamp();
                }
            }
        }

        _pointer = world.Position;

        // A release that comes in the frame of the last moves (a quick drag) paints the way there first.
        if (world.Held || world.Up)
        {
            if (Hold(_pointer))
            {
                JoinToLastStamp();
            }
            else if (!world.Up)
            {
                return;
            }
        }

        if (world.Up)
        {
            // The release records the stroke last, and a tap's stamp (a press on a line included) is
            // joined to nothing: the newest undo state is the painting as shown.
            Release();
        }
    }

    /// <summary>Stamps along the path from the previous position to the one just stamped.</summary>
    private void JoinToLastStamp()
    {
        if (ToolTable.Of(painter.paintMode).Press == ToolPress.Stamps)
        {
            painter.DrawLine(painter.pixelUV_old, painter.pixelUV);
        }

        painter.pixelUV_old = painter.pixelUV;
    }

    /// <summary><see cref="Painter.pixelUV_old"/> = <see cref="Painter.pixelUV"/>; <see cref="Painter.pixelUV"/> = the hit's canvas position.</summary>
    public void UpdatePixelUV(RaycastHit newHit)
    {
        painter.pixelUV_old = painter.pixelUV;
        painter.pixelUV = new Vector2(newHit.TextureCoord.X * painter.CanvasWidth, newHit.TextureCoord.Y * painter.CanvasHeight);
    }

    /// <summary>Applies the current tool at <see cref="Painter.pixelUV"/>.</summary>
    public void DrawToolCircle()
    {
        if (ToolTable.Of(painter.paintMode).Press == ToolPress.Fill)
        {
            painter.FloodFill((int)painter.pixelUV.X, (int)painter.pixelUV.Y);
        }
        else
        {
            Stamp((int)painter.pixelUV.X, (int)painter.pixelUV.Y);
        }

        painter.textureChanged = true;
    }

    /// <summary>One stamp of the current tool centred on canvas pixel (x, y).</summary>
    public void Stamp(int x, int y)
    {
        if (painter.brushSize < 0 && painter.brushSize != _reportedBrushSize)
        {
            _reportedBrushSize = painter.brushSize;
            painter.Log.Warning($"[MyLog] Painter brush size {painter.brushSize} is below 0; nothing is painted");
        }

        painter.Session.StampAt(x, y);
    }

    /// <summary>Hold step; false ends the frame's handling.</summary>
    private bool Hold(Vector2 pointer)
    {
        if (painter.filled || painter.startedOnBlack)
        {
            return false;
        }

        ToolsController.Instance?.CloseSelectingUI();
        painter.currentPos = pointer;
        painter.deltaPos = Vector2.Distance(painter.currentPos, painter.lastPos);
        if (painter.deltaPos < 0.1f)
        {
            return false;
        }

        painter.lastPos = painter.currentPos;
        if (!CastRay() || OverUi())
        {
            painter.outOfCanvas = true;
            return false;
        }

        UpdatePixelUV(painter.hit);
        DrawToolCircle();
        if (painter.outOfCanvas)
        {
            // Back on the canvas: do not join the exit point with the re-entry point.
            painter.outOfCanvas = false;
            painter.paintStarted = true;
            painter.pixelUV_old = painter.pixelUV;
        }

        return true;
    }

    /// <summary>Release step: a tap's stamp, then the undo step.</summary>
    private void Release()
    {
        SoundController.Instance?.StrokeEnded();
        if (!OverUi())
        {
            painter.filled = false;
            if (painter.areaPaint && ToolTable.Of(painter.paintMode).MarksAreaOnRelease)
            {
                if (!CastRay())
                {
                    // Off the canvas: no undo step, and the press's state stays until a later release.
                    return;
                }

                painter.AreaWork((int)painter.startPaintPos.X, (int)painter.startPaintPos.Y, true);
            }

            if (Vector2.Distance(painter.startPos, painter.lastPos) < 0.1f)
            {
                UpdatePixelUV(painter.hit);
                DrawToolCircle();
            }

            painter.AddToUndoBuffer();
        }

        painter.startedOnBlack = false;
        painter.paintStarted = false;
    }

    /// <summary>True when a user-interface element lies under the position the stroke handling is at.</summary>
    private bool OverUi() => painter.Runtime.UiEvents.IsPointerOverUi(_pointer);

    /// <summary>Casts a ray from the camera through the pointer; true when it hits the canvas quad.</summary>
    private bool CastRay()
    {
        if (painter.cam is null || painter.Collider is null)
        {
            return false;
        }

        var ray = painter.cam.ScreenPointToRay(_pointer);
        if (!painter.Collider.Raycast(ray, out var newHit, float.PositiveInfinity))
        {
            return false;
        }

        painter.hit = newHit;
        return true;
    }

    /// <summary>Ctrl+Z undoes; Ctrl+Y and Ctrl+Shift+Z redo.</summary>
    private void HandleUndoKeys()
    {
        var input = painter.Runtime.Input;
        if (!input.Control)
        {
            return;
        }

        if (input.GetKeyDown(Key.Z))
        {
            painter.UndoRedo(input.Shift ? 1 : -1);
        }
        else if (input.GetKeyDown(Key.Y))
        {
            painter.UndoRedo(1);
        }
    }

    /// <summary>Marks the stroke area around canvas pixel (x, y), or flags a press on a line.</summary>
    public void AreaWork(int x, int y, bool mouseUp)
    {
        SearchedThisFrame = true;
        if (!OverUi() && !painter.startedOnBlack && !painter.Session.MarkArea(x, y, mouseUp))
        {
            painter.startedOnBlack = true;
        }
    }

    /// <summary>Fills the region around (x, y) with the paint color, then plays the fill effect.</summary>
    public void FloodFill(int x, int y)
    {
        SearchedThisFrame = true;
        var started = Stopwatch.GetTimestamp();
        // A paper pixel walled in by lines is a fill of nothing: its effect plays and the press is done all the same.
        if (painter.Session.Fill(x, y) is not { } count)
        {
            return;
        }

        // The time of every fill, the first of a process included, shows in the log for comparison.
        painter.Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MyLog] Painter fill of {count} pixels in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F2} ms"));
        ToolsController.Instance?.PlayParticle(new Vector3(painter.startPos.X, painter.startPos.Y, 0));
        SoundController.Instance?.PlayFill(painter.glitterColor);
        painter.filled = true;
    }
}
