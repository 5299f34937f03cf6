using System.Diagnostics;
using System.Numerics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Timing;
using Crayonbox.Engine.Ui;

namespace Crayonbox.Game.Library;

/// <summary>
/// Brings a scrolling grid's tile pictures in without a long frame. Tiles coming into sight ask
/// it; it decodes their pictures off the main thread a few at a time, the tiles inside the view
/// before those in the margin beyond it, and hands at most <see cref="PicturesPerFrame"/> a frame
/// to their tiles, so each frame uploads and draws again only a few tiles. Until its picture comes
/// a tile shows its card without it. Hidden with its view, it forgets every ask, and pictures
/// still decoding then are dropped.
/// </summary>
public sealed class TilePictureLoader : Behaviour
{
    /// <summary>Tiles given their pictures in one frame: each is a first upload and a part of the window drawn again.</summary>
    public const int PicturesPerFrame = 4;

    /// <summary>Decodes under way at once: the background workers kept busy, and few enough that a scroll's new tiles go next.</summary>
    public const int Decoding = BackgroundWork.Workers;

    /// <summary>Main-thread time for handing pictures over in one frame.</summary>
    private const double BudgetMs = 4;

    private static readonly TilePictures Nothing = new(null, null, null);

    private readonly List<LevelItem> _asking = [];
    private readonly List<(LevelItem Tile, int SetUp, TilePictures Pictures)> _ready = [];
    private int _decoding;
    private int _generation;
    private ScrollView? _scroll;

    /// <summary>Tiles whose pictures are asked for, decoding or decoded and not handed over yet.</summary>
    public int Waiting => _asking.Count + _decoding + _ready.Count;

    /// <summary>Queues <paramref name="tile"/>, which came into sight, for its pictures.</summary>
    internal void Ask(LevelItem tile)
    {
        if (!_asking.Contains(tile))
        {
            _asking.Add(tile);
        }
    }

    public override void LateUpdate()
    {
        HandOver();
        StartDecodes();
    }

    public override void OnDisable()
    {
        // Jobs already running come back to a later generation and are dropped.
        _generation++;
        _decoding = 0;
        _asking.Clear();
        _ready.Clear();
    }

    private void HandOver()
    {
        _ready.RemoveAll(r => !r.Tile.Awaits(r.SetUp));
        if (_ready.Count == 0)
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        for (var given = 0; given < PicturesPerFrame && _ready.Count > 0 && watch.Elapsed.TotalMilliseconds < BudgetMs; given++)
        {
            var next = Nearest(_ready.Select(r => r.Tile));
            var (tile, setUp, pictures) = _ready[next];
            _ready.RemoveAt(next);
            tile.Show(setUp, pictures);
        }

        if (_ready.Count > 0)
        {
            Runtime.RequestFrame();
        }
    }

    private void StartDecodes()
    {
        _asking.RemoveAll(t => !t.AwaitsDecoding);

        // Pictures decoded ahead of their frame would only hold memory.
        while (_decoding < Decoding && _ready.Count < 2 * PicturesPerFrame && _asking.Count > 0)
        {
            var next = Nearest(_asking);
            var tile = _asking[next];
            _asking.RemoveAt(next);
            if (tile.TakeJob() is not { } job)
            {
                continue;
            }

            _decoding++;
            var generation = _generation;
            var log = Log;
            Runtime.Work.Run(
                () =>
                {
                    try
                    {
                        return job.Decode();
                    }
                    catch (Exception e)
                    {
                        // The tile keeps its card; the loader must hear back to go on with the others.
                        log.Warning($"[MyLog] The pictures of tile {tile.code} could not be made: {e.Message}");
                        return Nothing;
                    }
                },
                pictures =>
                {
                    if (generation != _generation)
                    {
                        return;
                    }

                    _decoding--;
                    _ready.Add((tile, job.SetUp, pictures));
                });
        }
    }

    // Inside the view first, top row first and left to right; then the margin, nearest first.
    private int Nearest(IEnumerable<LevelItem> tiles)
    {
        _scroll ??= SceneObject.GetComponent<ScrollView>() ?? SceneObject.GetComponentInParent<ScrollView>();
        var view = _scroll?.SceneObject.Rect is { } rect ? LevelItem.Bounds(rect) : ((Vector2, Vector2)?)null;
        var best = -1;
        var bestKey = (Gap: float.MaxValue, Down: float.MaxValue, Across: float.MaxValue);
        var i = 0;
        foreach (var tile in tiles)
        {
            var (min, max) = tile.PictureBounds();
            var gap = view is var (viewMin, viewMax) ? Math.Max(0, Math.Max(viewMin.Y - max.Y, min.Y - viewMax.Y)) : 0;
            var key = (Gap: gap, Down: -max.Y, Across: min.X);
            if (best < 0 || key.CompareTo(bestKey) < 0)
            {
                (best, bestKey) = (i, key);
            }

            i++;
        }

        return best;
    }
}
