/*
 * Checks how RecordCompaction fits a painting's steps into a size cap. A record that is too big
 * must come back with its older part replaced by a picture and still replay to the same pixels;
 * one that fits must come back unchanged.
 */
using System.Numerics;
using Crayonbox.Game.Painting;
using Crayonbox.Game.Painting.Record;
using Crayonbox.Game.Replay;
using Crayonbox.Game.Tests.Painting.Record;

namespace Crayonbox.Game.Tests.Replay;

public class RecordCompactionTests
{
    [Fact]
    public void ARecordOverItsCap_StartsFromAPictureOfTheOldVisits_AndStillEndsOnThePainting()
    {
        var page = new ReplayPage();
        IReadOnlyList<PaintStep> steps = [];
        for (var visit = 0; visit < 3; visit++)
        {
            if (visit > 0)
            {
                // A later visit opens on a copy of the pixels left by the one before, and Record
                // then carries on from the steps saved so far.
                ReplayPage.Open(page.Session, ReplayPage.Width, page.Session.Pixels.ToArray());
            }

            page.Record(steps);
            page.Session.Mode = PaintMode.Brush;
            page.Session.BrushSize = 4;
            for (var i = 0; i < 40; i++)
            {
                page.Stroke(new Vector2(3 + (i % 15), 3 + visit), new Vector2(10 + (i % 20), 20 - visit));
            }

            steps = page.Save();
        }

        var whole = RecordCodec.Encode(steps).Length;
        // Two thirds of the full size, so the record can't be kept as it is.
        var cap = whole * 2 / 3;

        var kept = RecordCodec.Decode(RecordCompaction.Fit(steps, cap, new ReplayPage()));

        Assert.True(RecordCodec.Encode(kept).Length <= cap);
        Assert.IsType<BaseStep>(kept[0]);
        // One BeginStep left means the earlier visits now live in the base picture alone.
        Assert.Single(kept, s => s is BeginStep);
        var replay = new PaintingReplay(kept, new ReplayPage());
        replay.RunToEnd();
        Assert.True(replay.Consistent);
        // The kept steps, run on a fresh page, must reach the live session's pixels exactly.
        Assert.Equal(page.Session.Pixels, replay.Session.Pixels);
    }

    [Fact]
    public void ARecordWithinItsCap_IsKeptWhole()
    {
        var page = new ReplayPage();
        page.Record();
        page.Stroke(new Vector2(4, 4), new Vector2(14, 14));
        var steps = page.Save();

        Assert.Equal(RecordCodec.Encode(steps), RecordCompaction.Fit(steps, PageRecords.CapBytes, new ReplayPage()));
    }
}
