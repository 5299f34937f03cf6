/*
 * Checks when InAppReview asks the store for a review and how it carries the request through.
 * Start puts the component into a scene on a HeadlessHost, and the tests then move time on by
 * frames, since the flow advances only as frames run. DesktopReviewManager stands for a store
 * without reviews, while ScriptedStore leaves its operations open until the test completes them.
 * Results are read from the host's log and from the store's launch count.
 */
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Platform;
using Crayonbox.Game.Review;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Review;

public sealed class InAppReviewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so clock, log and scenes start
    /// afresh.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(59f, false)]
    [InlineData(61f, true)]
    public void RequestReview_IsIgnoredInTheFirstMinute(float secondsSinceStart, bool requested)
    {
        var review = Start(new DesktopReviewManager());
        // Start has already run a frame, so its length is taken off to land on 59 or 61 seconds in
        // all.
        _host.Frame(secondsSinceStart - HeadlessHost.FrameSeconds);

        review.RequestReview();
        _host.Frames(2);

        // The whole log is compared, so an ignored request must not leave even a line behind.
        string[] expected = requested
            ? ["[MyLog] RequestStoreReview", "[MyLog] RequestReviewFlow", "[MyLog] Review Flow: NoInAppReviewOnDesktop"]
            : [];
        Assert.Equal(expected, _host.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void TheDesktopsMissingReview_IsSaidOnceAsInformation_NotOnEveryPage()
    {
        var review = Start(new DesktopReviewManager());
        _host.Frame(61f);

        for (var page = 0; page < 3; page++)
        {
            review.RequestReview();
            _host.Frames(2);
        }

        // Three requests, one line: the missing review is normal on a desktop and is logged as
        // information, not as an error.
        var said = Assert.Single(_host.Log.Lines, l => l.Message.Contains(nameof(ReviewErrorCode.NoInAppReviewOnDesktop), StringComparison.Ordinal));
        Assert.Equal(LogLevel.Info, said.Level);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void RequestReview_CountsRealTimeWhileGameTimeIsPaused()
    {
        var review = Start(new DesktopReviewManager());
        // Game time now stands still, so only a real-time clock can get past the first minute.
        _host.Runtime.Clock.TimeScale = 0f;
        _host.Frame(61f);

        review.RequestReview();

        Assert.True(_host.Log.Contains("[MyLog] RequestStoreReview"));
    }

    [Fact]
    public void RequestReviewFlow_FailedRequest_NeverLaunches()
    {
        var store = new ScriptedStore();
        var review = Start(store);
        _host.Frame(61f);

        review.RequestReview();
        _host.Frames(3);
        // Fails the request after it has been polled for some frames; there is no ticket to launch
        // with.
        store.Request.Complete(null, ReviewErrorCode.NoInAppReviewOnDesktop);
        _host.Frames(3);

        Assert.Equal(0, store.Launches);
        Assert.True(_host.Log.Contains("[MyLog] Review Flow: NoInAppReviewOnDesktop"));
    }

    [Fact]
    public void RequestReviewFlow_PollsTheRequestThenLaunchesWithItsTicket()
    {
        var store = new ScriptedStore();
        var review = Start(store);
        _host.Frame(61f);
        review.RequestReview();
        _host.Frames(3);
        // The request is still open, so nothing may be launched yet.
        Assert.Equal(0, store.Launches);

        var ticket = new ReviewInfo();
        store.Request.Complete(ticket);
        // Lets the flow see the finished request and start the launch before that is completed in
        // turn.
        _host.Frames();
        store.Launch.Complete(ReviewDone.Instance);
        _host.Frames(2);

        Assert.Equal(1, store.Launches);
        Assert.Same(ticket, store.LaunchedWith);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Message.Contains("Error", StringComparison.Ordinal));
    }

    /// <summary>
    /// Loads a scene that attaches the component and returns it. The field is filled only while the
    /// scene is built, so the frame must run before the return.
    /// </summary>
    private InAppReview Start(IReviewManager store)
    {
        InAppReview? review = null;
        _host.WithScene(1, new SceneOf(s => review = s.CreateObject("review").Attach(new InAppReview(() => store))));
        _host.Runtime.Scenes.LoadScene(1);
        _host.Frames();
        return review!;
    }

    /// <summary>
    /// Hands out the same two operations at every call, so a test can hold the flow at either step,
    /// and keeps the ticket it was launched with.
    /// </summary>
    private sealed class ScriptedStore : IReviewManager
    {
        public ReviewOperation<ReviewInfo> Request { get; } = new();

        public ReviewOperation<ReviewDone> Launch { get; } = new();

        public int Launches { get; private set; }

        public ReviewInfo? LaunchedWith { get; private set; }

        public ReviewOperation<ReviewInfo> RequestReviewFlow() => Request;

        public ReviewOperation<ReviewDone> LaunchReviewFlow(ReviewInfo info)
        {
            Launches++;
            LaunchedWith = info;
            return Launch;
        }
    }
}
