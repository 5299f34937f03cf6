/*
 * Parses the whole JSON text in one call: Parse takes each top-level array through Items and
 * builds its entries with ColorOf, WidthOf and PointsOf, which check channel and point counts as
 * they read. Those checks throw FormatException themselves, and Parse turns the JSON reader's own
 * errors into the same type.
 */
using System.Numerics;
using System.Text.Json;
using Crayonbox.Engine.Graphics;

namespace Crayonbox.Game.Home;

/// <summary>
/// Reads a drawing from JSON: { "polylines": [ { "color": [r,g,b,a], "width": w, "points": [[x,y],...] } ],
/// "shapes": [ { "color": [...], "points": [...] } ] }.
/// </summary>
public static class LineDrawingReader
{
    /// <exception cref="FormatException">The text is not such a drawing.</exception>
    public static LineDrawing Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            // ToList runs the query now, while the document is open; its elements cannot be read
            // after disposal.
            var polylines = Items(root, "polylines").Select(p => new LineDrawingStroke(ColorOf(p), WidthOf(p), PointsOf(p, 2))).ToList();
            var shapes = Items(root, "shapes").Select(s => new LineDrawingShape(ColorOf(s), PointsOf(s, 3))).ToList();
            if (polylines.Count == 0)
            {
                throw new FormatException("A drawing needs at least one polyline.");
            }

            return new LineDrawing(polylines, shapes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            // The checks' own FormatException does not match the filter, so it leaves with its
            // message unchanged.
            throw new FormatException("Not a line drawing: " + e.Message, e);
        }
    }

    /// <summary>
    /// A missing array counts as empty, so shapes may be left out, while missing polylines fail the
    /// count check in Parse.
    /// </summary>
    private static JsonElement[] Items(JsonElement root, string name) =>
        root.TryGetProperty(name, out var array) ? [.. array.EnumerateArray()] : [];

    private static float WidthOf(JsonElement item) => item.TryGetProperty("width", out var w) ? w.GetSingle() : 6f;

    private static ColorF ColorOf(JsonElement item)
    {
        var c = item.GetProperty("color").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        if (c.Length is not (3 or 4))
        {
            throw new FormatException("A color has three or four channels.");
        }

        // Three channels mean full alpha: [1, 0, 0] gives (1, 0, 0, 1).
        return new ColorF(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
    }

    private static Vector2[] PointsOf(JsonElement item, int minimum)
    {
        var points = item.GetProperty("points").EnumerateArray()
            .Select(p => new Vector2(p[0].GetSingle(), p[1].GetSingle()))
            .ToArray();
        if (points.Length < minimum)
        {
            throw new FormatException($"Needs at least {minimum} points, has {points.Length}.");
        }

        return points;
    }
}
