/*
 * Drives a KeyPointer directly, without a host, by feeding each returned position into the next
 * step. The pointer object remembers how long a direction has been held, so a test that measures
 * speed must keep using the same one. Frames last a sixtieth of a second in an area of 1000 by
 * 600.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Engine.Tests.Ui;

public sealed class KeyPointerTests
{
    private const float Frame = 1f / 60f;
    private static readonly RectF Area = new(0, 0, 1000, 600);

    [Fact]
    public void Tap_MovesOneSmallStep()
    {
        var moved = new KeyPointer().Step(new Vector2(500, 300), Vector2.UnitX, tapped: true, Frame, Area);

        Assert.Equal(new Vector2(500 + (KeyPointer.TapStep * Area.Height), 300), moved);
    }

    [Fact]
    public void Holding_StartsSlow_AndGoesFaster()
    {
        var pointer = new KeyPointer();
        var p = new Vector2(0, 300);
        // Thirty frames are half a second, and may cover less than 0.15 x 600 = 90 pixels. The
        // sixty frames after it are not measured, so the second sample covers 1.5 to 2 seconds of
        // holding.
        var firstHalfSecond = Travel(pointer, ref p, 30);
        Travel(pointer, ref p, 60);
        var laterHalfSecond = Travel(pointer, ref p, 30);

        Assert.True(firstHalfSecond < 0.15f * Area.Height, $"The first half second went {firstHalfSecond} pixels.");
        Assert.True(laterHalfSecond > 3 * firstHalfSecond, $"Held longer, half a second went {laterHalfSecond} pixels against {firstHalfSecond}.");
    }

    [Fact]
    public void Pointer_StaysInsideTheArea()
    {
        var pointer = new KeyPointer();
        // Only 10 pixels from both far edges, so two seconds of holding must end exactly on the
        // corner.
        var p = new Vector2(990, 590);
        for (var i = 0; i < 120; i++)
        {
            p = pointer.Step(p, new Vector2(1, 1), tapped: false, Frame, Area);
        }

        Assert.Equal(Area.Max, p);
    }

    private static float Travel(KeyPointer pointer, ref Vector2 p, int frames)
    {
        var from = p.X;
        for (var i = 0; i < frames; i++)
        {
            p = pointer.Step(p, Vector2.UnitX, tapped: false, Frame, Area);
        }

        return p.X - from;
    }
}
