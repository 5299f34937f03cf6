using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Input;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Controllers;

/// <summary>The per-frame update and the stroke state machine: press, hold, release and joining.</summary>
public sealed partial class Painter
{
    private int _reportedBrushSize = int.MaxValue;
    private bool _searchedThisFrame;

    /// <summary>Per-frame update: zoom and pan, then strokes unless a gesture runs, then one upload.</summary>
    public override void Update()
    {
        if (!isPainting)
        {
            return;
        }

        HandleUndoKeys();
        ZoomPan();
        if (!inZoom && !inPan && !multiTouch && !_mousePanning)
        {
            Paint();
        }
        else
        {
            SoundController.Instance?.StrokeEnded();
        }

        if (textureChanged)
        {
            UpdateChangedRows();
        }

        // Between taps, the marks of the last large region are cleared, so the next search starts on a clean buffer.
        if (!_searchedThisFrame)
        {
            Session.TidyMarks();
        }

        _searchedThisFrame = false;
    }

    /// <summary>The stroke handling of one frame.</summary>
    public void Paint()
    {
        var input = Runtime.Input;
        var pointer = input.MousePosition;
        if (input.GetMouseButtonDown(PointerButton.Left))
        {
            if (IsPointerOverUIObject())
            {
                outOfCanvas = true;
                return;
            }

            filled = false;
            paintStarted = true;
            coloringStarted = true;
            // A press on the canvas is back on it: left set by an earlier tap on a button, the flag
            // would drop the stroke's first segment.
            outOfCanvas = false;
            if (areaPaint)
            {
                if (!CastRay())
                {
                    return;
                }

                AreaWork((int)(hit.TextureCoord.X * _width), (int)(hit.TextureCoord.Y * _height), false);
            }

            startPaintPos = new Vector2((int)(hit.TextureCoord.X * _width), (int)(hit.TextureCoord.Y * _height));
            startPos = pointer;
            lastPos = pointer;
            pixelUV_old = pixelUV;
            pixelUV = new Vector2(hit.TextureCoord.X * _width, hit.TextureCoord.Y * _height);
            if (!startedOnBlack)
            {
                SoundController.Instance?.StrokeBegan(ToolTable.Of(paintMode), glitterColor);
            }
        }

        if (!paintStarted)
        {
            return;
        }

        if (input.GetMouseButton(PointerButton.Left) && !Hold(pointer))
        {
            return;
        }

        if (input.GetMouseButtonUp(PointerButton.Left) && !Release())
        {
            return;
        }

        if (textureChanged)
        {
            if (ToolTable.Of(paintMode).Press == ToolPress.Stamps)
            {
                DrawLine(pixelUV_old, pixelUV);
            }

            pixelUV_old = pixelUV;
        }
    }

    /// <summary><see cref="pixelUV_old"/> = <see cref="pixelUV"/>; <see cref="pixelUV"/> = the hit's canvas position.</summary>
    public void UpdatePixelUV(RaycastHit newHit)
    {
        pixelUV_old = pixelUV;
        pixelUV = new Vector2(newHit.TextureCoord.X * _width, newHit.TextureCoord.Y * _height);
    }

    /// <summary>Applies the current tool at <see cref="pixelUV"/>.</summary>
    public void DrawToolCircle()
    {
        if (ToolTable.Of(paintMode).Press == ToolPress.Fill)
        {
            FloodFill((int)pixelUV.X, (int)pixelUV.Y);
        }
        else
        {
            DrawCircle((int)pixelUV.X, (int)pixelUV.Y);
        }

        textureChanged = true;
    }

    /// <summary>Stamps along the 4-connected staircase between two canvas positions.</summary>
    public void DrawLine(Vector2 start, Vector2 end) => Session.Line(start, end);

    /// <summary>One stamp of the current tool centred on canvas pixel (x, y).</summary>
    public void DrawCircle(int x, int y)
    {
        if (brushSize < 0 && brushSize != _reportedBrushSize)
        {
            _reportedBrushSize = brushSize;
            Log.Warning($"[MyLog] Painter brush size {brushSize} is below 0; nothing is painted");
        }

        Session.StampAt(x, y);
    }

    /// <summary>True when a user-interface element lies under the pointer.</summary>
    public bool IsPointerOverUIObject() => UiHitTest.IsPointerOverUi(Runtime, Runtime.Input.MousePosition);

    /// <summary>Hold step; false ends the frame's handling.</summary>
    private bool Hold(Vector2 pointer)
    {
        if (filled || startedOnBlack)
        {
            return false;
        }

        ToolsController.Instance?.CloseSelectingUI();
        currentPos = pointer;
        deltaPos = Vector2.Distance(currentPos, lastPos);
        if (deltaPos < 0.1f)
        {
            return false;
        }

        lastPos = currentPos;
        if (!CastRay() || IsPointerOverUIObject())
        {
            outOfCanvas = true;
            return false;
        }

        UpdatePixelUV(hit);
        DrawToolCircle();
        if (outOfCanvas)
        {
            // Back on the canvas: do not join the exit point with the re-entry point.
            outOfCanvas = false;
            paintStarted = true;
            pixelUV_old = pixelUV;
        }

        return true;
    }

    /// <summary>Release step; false ends the frame's handling.</summary>
    private bool Release()
    {
        SoundController.Instance?.StrokeEnded();
        if (!IsPointerOverUIObject())
        {
            filled = false;
            if (areaPaint && ToolTable.Of(paintMode).MarksAreaOnRelease)
            {
                if (!CastRay())
                {
                    return false;
                }

                AreaWork((int)startPaintPos.X, (int)startPaintPos.Y, true);
            }

            if (Vector2.Distance(startPos, lastPos) < 0.1f)
            {
                UpdatePixelUV(hit);
                DrawToolCircle();
            }

            AddToUndoBuffer();
        }

        startedOnBlack = false;
        paintStarted = false;
        return true;
    }

    /// <summary>Casts a ray from the camera through the pointer; true when it hits the canvas quad.</summary>
    private bool CastRay()
    {
        if (cam is null || _collider is null)
        {
            return false;
        }

        var ray = cam.ScreenPointToRay(Runtime.Input.MousePosition);
        if (!_collider.Raycast(ray, out var newHit, float.PositiveInfinity))
        {
            return false;
        }

        hit = newHit;
        return true;
    }

    /// <summary>Ctrl+Z undoes; Ctrl+Y and Ctrl+Shift+Z redo.</summary>
    private void HandleUndoKeys()
    {
        var input = Runtime.Input;
        if (!input.Control)
        {
            return;
        }

        if (input.GetKeyDown(Key.Z))
        {
            UndoRedo(input.Shift ? 1 : -1);
        }
        else if (input.GetKeyDown(Key.Y))
        {
            UndoRedo(1);
        }
    }
}
