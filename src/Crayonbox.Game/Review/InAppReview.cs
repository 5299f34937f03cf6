using System.Collections;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Game.Review;

/// <summary>
/// Asks the store for its rating dialog after a page is completed, never in the first minute
/// of real time after the app started. Every failure ends in one log line; a store without the
/// dialog is said once, as information, and not asked again.
/// </summary>
public sealed class InAppReview : Singleton<InAppReview>
{
    /// <summary>Real seconds after start during which requests are ignored.</summary>
    public const float StartUpDelaySeconds = 60f;

    private readonly Func<IReviewManager> _createManager;
    private IReviewManager? _reviewManager;
    private ReviewInfo? _reviewInfo;

    // Set once the store said it has no rating dialog here; asking again could only say the same.
    private bool _noInAppReview;

    public InAppReview()
        : this(static () => new DesktopReviewManager())
    {
    }

    /// <param name="createManager">Makes the store handle when the main scene starts running.</param>
    public InAppReview(Func<IReviewManager> createManager) => _createManager = createManager;

    public override void Start() => _reviewManager = _createManager();

    public void RequestReview()
    {
        if (_noInAppReview || Runtime.Clock.RealtimeSinceStartup < StartUpDelaySeconds)
        {
            return;
        }

        Log.Info("[MyLog] RequestStoreReview");
        StartRoutine(RequestReviewFlow());
    }

    public IEnumerator RequestReviewFlow()
    {
        Log.Info("[MyLog] RequestReviewFlow");
        if (_reviewManager is null)
        {
            Log.Info("_reviewManager is NULL");
            yield break;
        }

        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone)
        {
            yield return null;
        }

        if (request.Error == ReviewErrorCode.NoInAppReviewOnDesktop)
        {
            // Not a fault: the desktop has no such dialog; rating goes through the home view's link.
            _noInAppReview = true;
            Log.Info("[MyLog] Review Flow: " + request.Error);
            yield break;
        }

        if (request.Error != ReviewErrorCode.NoError || request.Result is null)
        {
            Log.Error("[MyLog] Review Flow Error: " + request.Error);
            yield break;
        }

        _reviewInfo = request.Result;
        var launch = _reviewManager.LaunchReviewFlow(_reviewInfo);
        while (!launch.IsDone)
        {
            yield return null;
        }

        _reviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            Log.Error("[MyLog] Review Flow Error: " + launch.Error);
        }
    }
}
