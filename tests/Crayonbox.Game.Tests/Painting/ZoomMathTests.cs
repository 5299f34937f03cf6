/*
 * Checks the arithmetic of a zoomed canvas: limits on scale and pan, and the shift that holds a
 * point still during a pinch.
 */
using System.Numerics;
using Crayonbox.Game.Painting;

namespace Crayonbox.Game.Tests.Painting;

public class ZoomMathTests
{
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2.2f, 2.2f)]
    [InlineData(3.4f, 3f)]
    public void Scale_StaysWithin1And3(float asked, float expected) => Assert.Equal(expected, ZoomMath.ClampScale(asked));

    [Theory]
    [InlineData(1f, 50f, 20f, 0f, 0f)] // at scale 1 the canvas cannot move
    [InlineData(2f, 900f, -900f, 500f, -300f)] // half the enlargement each way
    [InlineData(2f, 100f, 50f, 100f, 50f)]
    public void Pan_IsLimitedToHalfTheEnlargement(float scale, float x, float y, float ex, float ey)
    {
        // At scale 2 a 1000 x 600 canvas grows by 1000 x 600, so it may move 500 and 300 each way.
        var clamped = ZoomMath.ClampPan(new Vector2(x, y), new Vector2(1000, 600), scale);
        Assert.Equal(new Vector2(ex, ey), clamped);
    }

    [Fact]
    public void PinchCorrection_KeepsThePointUnderThePointer()
    {
        var position = new Vector3(10, 20, 0);
        var pointer = new Vector3(110, -30, 0);
        const float OldScale = 1.5f;
        const float Delta = 0.25f;
        var moved = ZoomMath.PinchCorrection(position, pointer, Delta, OldScale + Delta);
        // The canvas point under the pointer, in unscaled units. Scaled by 1.75 from the moved
        // position it must land on the pointer again, which puts X at 110 - 66.67 * 1.75, about
        // -6.67.
        var local = (pointer - position) / OldScale;
        Assert.Equal(pointer.X, moved.X + (local.X * (OldScale + Delta)), 3);
        Assert.Equal(pointer.Y, moved.Y + (local.Y * (OldScale + Delta)), 3);
        Assert.Equal(ZoomMath.AnchoredZoom(position, pointer, OldScale, OldScale + Delta).X, moved.X, 3);
    }
}
