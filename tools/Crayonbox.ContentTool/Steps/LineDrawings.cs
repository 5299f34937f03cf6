/*
 * Turns a drawing's name into JSON text: the switch in Json runs the matching builder, which
 * returns a pen color, one pen path and a list of filled shapes, and the text helpers then write
 * them out. Curves come from Arc as short straight steps, and the pen parts are joined simply by
 * appending points, so the end of one part and the start of the next are linked by a drawn line.
 * No state is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Crayonbox.ContentTool.Steps;

/// <summary>
/// Drawings for the decorative line animator: one pen path each, drawn at constant speed, and convex
/// filled shapes that fade in afterwards. Units: a 300 x 300 box centred on (0, 0), y up.
/// </summary>
public static class LineDrawings
{
    /// <summary>
    /// Every name here needs a case in the switch in Json, which throws ArgumentException for a
    /// name it does not know.
    /// </summary>
    public static readonly string[] Names = ["sun", "flower", "house"];

    private record struct Shape(float[] Color, List<(double X, double Y)> Points);

    public static string Json(string name)
    {
        var (color, pen, shapes) = name switch
        {
            "sun" => Sun(),
            "flower" => Flower(),
            "house" => House(),
            _ => throw new ArgumentException("unknown drawing " + name),
        };
        var sb = new StringBuilder("{\n  \"polylines\": [\n");
        sb.Append("    { \"color\": ").Append(ColorText(color)).Append(", \"width\": 6, \"points\": ")
            .Append(PointsText(pen)).Append(" }\n  ],\n  \"shapes\": [\n");
        for (var i = 0; i < shapes.Count; i++)
        {
            sb.Append("    { \"color\": ").Append(ColorText(shapes[i].Color)).Append(", \"points\": ")
                .Append(PointsText(shapes[i].Points)).Append(i < shapes.Count - 1 ? " },\n" : " }\n");
        }

        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    private static (float[], List<(double, double)>, List<Shape>) Sun()
    {
        // The disc, then the rays as one zigzag around it.
        var pen = Arc(0, 0, 70, 90, 90 + 360, 48);
        // The disc ends at 450 degrees, at (0, 70), so the pen goes straight up to the first ray
        // point (0, 95). Even k sits at radius 95 and odd k at 140; since 24 is even and 24 * 15 =
        // 360, the last point falls back on the first and the zigzag closes.
        for (var k = 0; k <= 24; k++)
        {
            var a = (90 + (k * 15)) * Math.PI / 180;
            var r = k % 2 == 0 ? 95 : 140;
            pen.Add((r * Math.Cos(a), r * Math.Sin(a)));
        }

        List<Shape> shapes =
        [
            new(Rgb("FFC93C"), Arc(0, 0, 67, 0, 360, 48)),
            new(Rgb("FFEB3B"), Arc(-12, 12, 40, 0, 360, 36)),
        ];
        return (Rgb("FF6A3D"), pen, shapes);
    }

    private static (float[], List<(double, double)>, List<Shape>) Flower()
    {
        // Stem from the ground up to the blossom, then the petals one after another around the centre.
        var pen = new List<(double, double)> { (0, -145), (0, 10) };
        for (var p = 0; p < 6; p++)
        {
            // Starts at -90, the petal pointing down at the stem. Its centre is (0, -22) and its
            // path begins 32 above that, at (0, 10), exactly where the stem ended.
            var a = (p * 60) - 90;
            pen.AddRange(Petal(0, 40, a));
        }

        pen.AddRange(Arc(0, 40, 24, -90, 270, 24));
        List<Shape> shapes = [new(Rgb("6CC644"), Leaf())];
        string[] petalColors = ["FF5FA2", "FFA6C9", "FF5FA2", "FFA6C9", "FF5FA2", "FFA6C9"];
        for (var p = 0; p < 6; p++)
        {
            var a = ((p * 60) - 90) * Math.PI / 180;
            // Fill radius 30 stays inside the pen's 32. Neighbouring petal centres are 62 apart,
            // so the fills (30 + 30 = 60) do not touch.
            shapes.Add(new(Rgb(petalColors[p]), Arc(62 * Math.Cos(a), 40 + (62 * Math.Sin(a)), 30, 0, 360, 24)));
        }

        shapes.Add(new(Rgb("FFC93C"), Arc(0, 40, 24, 0, 360, 24)));
        return (Rgb("2F2A4A"), pen, shapes);
    }

    /// <summary>
    /// Begins and ends the circle at angle + 180, the point facing the blossom's centre and 62 - 32
    /// = 30 away from it, so the links between petals stay short and near the middle.
    /// </summary>
    private static List<(double, double)> Petal(double cx, double cy, double angle)
    {
        var a = angle * Math.PI / 180;
        var px = cx + (62 * Math.Cos(a));
        var py = cy + (62 * Math.Sin(a));
        return Arc(px, py, 32, angle + 180, angle + 180 + 360, 20);
    }

    private static List<(double, double)> Leaf() =>
        [(2, -90), (40, -75), (70, -40), (30, -55)];

    private static (float[], List<(double, double)>, List<Shape>) House()
    {
        // The pen cannot lift, so it retraces the ground line to reach the door and the right wall
        // to reach the ceiling line, then cuts from the wall's top left corner to the window.
        var pen = new List<(double, double)>
        {
            (-110, -130), (110, -130), (110, 20), (140, 20), (0, 140), (-140, 20), (-110, 20), (-110, -130),
            (-20, -130), (-20, -50), (30, -50), (30, -130), (110, -130), (110, 20), (-110, 20),
            (-80, -20), (-80, 0), (-40, 0), (-40, -20), (-80, -20),
        };
        List<Shape> shapes =
        [
            new(Rgb("FFDBAC"), [(-110, -130), (110, -130), (110, 20), (-110, 20)]),
            new(Rgb("E52B2B"), [(-140, 20), (140, 20), (0, 140)]),
            new(Rgb("2F7DE1"), [(-20, -130), (30, -130), (30, -50), (-20, -50)]),
            new(Rgb("5BC0F8"), [(-80, -20), (-40, -20), (-40, 0), (-80, 0)]),
        ];
        return (Rgb("5D3A1A"), pen, shapes);
    }

    /// <summary>
    /// Gives steps + 1 points with both ends included, so a full circle repeats its first point.
    /// Needs steps of at least 1, as 0 would give a NaN point. With from 90, to 450 and 48 steps, i
    /// = 12 lands on 180 degrees.
    /// </summary>
    private static List<(double, double)> Arc(double cx, double cy, double r, double from, double to, int steps)
    {
        var points = new List<(double, double)>();
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + ((to - from) * i / steps)) * Math.PI / 180;
            points.Add((cx + (r * Math.Cos(a)), cy + (r * Math.Sin(a))));
        }

        return points;
    }

    // Adding 0.0 turns a rounded -0 into 0, so no "-0" appears in the file.
    private static string N(double v) => (Math.Round(v, 1) + 0.0).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes six hex digits without a leading "#" and adds an alpha of 1. "FF6A3D" is 255, 106, 61,
    /// which ColorText writes as [1, 0.4157, 0.2392, 1].
    /// </summary>
    private static float[] Rgb(string hex)
    {
        var v = Convert.FromHexString(hex);
        return [v[0] / 255f, v[1] / 255f, v[2] / 255f, 1f];
    }

    private static string ColorText(float[] c) =>
        "[" + string.Join(", ", c.Select(v => v.ToString("0.####", CultureInfo.InvariantCulture))) + "]";

    private static string PointsText(IEnumerable<(double X, double Y)> points) =>
        "[" + string.Join(", ", points.Select(p =>
            "[" + N(p.X) + ", " + N(p.Y) + "]")) + "]";
}
