/*
 * Checks the geometry behind filled shapes, lines and particles by measuring results instead of
 * comparing exact vertices. Triangulator returns indices into the outline, three a triangle, while
 * ShapeGeometry appends the triangle corners themselves to a list. The particle test needs a
 * running host, because emitted particles age only as its frames pass.
 */
using System.Numerics;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Engine.Tests.Graphics;

public sealed class ShapeTests
{
    [Theory]
    // A square, counter-clockwise.
    [InlineData("0,0 2,0 2,2 0,2", 4f)]
    // The same square, clockwise.
    [InlineData("0,0 0,2 2,2 2,0", 4f)]
    // An L: concave, so a fan from the first point would spill outside.
    [InlineData("0,0 3,0 3,1 1,1 1,3 0,3", 5f)]
    public void Triangulate_CoversThePolygonExactly(string outline, float area)
    {
        var points = outline.Split(' ').Select(p => p.Split(',')).Select(p => new Vector2(float.Parse(p[0]), float.Parse(p[1]))).ToList();
        var indices = new List<int>();
        Triangulator.Triangulate(points, indices);

        // A simple polygon of n points splits into n - 2 triangles: the L has 6 points, so 4
        // triangles and 12 indices.
        Assert.Equal((points.Count - 2) * 3, indices.Count);
        var total = 0f;
        for (var i = 0; i < indices.Count; i += 3)
        {
            var tri = new List<Vector2> { points[indices[i]], points[indices[i + 1]], points[indices[i + 2]] };
            // The signed area is positive for counter-clockwise corners, so the clockwise outline
            // must come out turned round.
            var a = Triangulator.SignedArea(tri);
            Assert.True(a > 0, "every triangle is counter-clockwise and non-empty");
            total += a;
        }

        // The areas must add up to the polygon's: for the L, 3 x 1 plus 1 x 2 makes 5.
        Assert.Equal(area, total, 4);
    }

    [Fact]
    public void Polyline_DrawsOnlyItsFirstPositionCountPoints()
    {
        var tris = new List<Vector2>();
        ShapeGeometry.Polyline(tris, [new(0, 0), new(10, 0), new(10, 10)], 2, 2, 8);

        // Two round joins of 8 triangles and one segment of 2.
        Assert.Equal(((2 * 8) + 2) * 3, tris.Count);
        // The line is 2 wide, so its round ends reach 1 beyond x = 0 and x = 10; the rest is room
        // for rounding.
        Assert.All(tris, p => Assert.InRange(p.X, -1.001f, 11.001f));
    }

    [Fact]
    public void RoundedRect_StaysInsideItsRectangle()
    {
        var tris = new List<Vector2>();
        // The radius of 30 is more than half the height of 40, so corners drawn at full size would
        // not fit above each other.
        ShapeGeometry.RoundedRect(tris, new RectF(0, 0, 100, 40), 30, 6);

        Assert.All(tris, p =>
        {
            Assert.InRange(p.X, -0.001f, 100.001f);
            Assert.InRange(p.Y, -0.001f, 40.001f);
        });
        // The square corner itself must be cut away.
        Assert.DoesNotContain(new Vector2(0, 0), tris);
    }

    [Fact]
    public void ParticleEmitter_EmitsAtAPoint_AndParticlesDieAfterTheirLifetime()
    {
        using var host = TestScene.Host(scene => scene.CreateObject("fx").AddComponent<ParticleEmitter>());
        var emitter = host.Runtime.Scenes.FindFirst<ParticleEmitter>()!;
        emitter.ShapeRadius = 5;
        emitter.Emit(new Vector3(100, 100, 0), 12);
        host.Frames();

        // One frame has passed, too little for a particle to die, so the full number is still
        // alive.
        Assert.Equal(12, emitter.AliveCount);
        // The test sets no lifetime, so it depends on the emitter's default being over by this
        // time.
        host.Seconds(0.6f);
        Assert.Equal(0, emitter.AliveCount);
    }
}
