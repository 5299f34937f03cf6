using System.Collections;
using Crayonbox.Engine.Scene;
using Crayonbox.Game.Controllers.Review;

namespace Crayonbox.Game.Controllers;

/// <summary>
/// Asks the store for its rating dialog after a page is completed, never in the first minute
/// of real time after the app started. Every failure ends in one log line.
/// </summary>
public sealed class InAppReview : Singleton<InAppReview>
{
    /// <summary>Real seconds after start during which requests are ignored.</summary>
    public const float StartUpDelaySeconds = 60f;

    private readonly Func<IReviewManager> _createManager;
    private IReviewManager? _reviewManager;
    private ReviewInfo? _reviewInfo;

    public InAppReview()
        : this(static () => new DesktopReviewManager())
    {
    }

    /// <param name="createManager">Makes the store handle when the main scene starts running.</param>
    public InAppReview(Func<IReviewManager> createManager) => _createManager = createManager;

    public override void Start() => _reviewManager = _createManager();

    public void RequestReview()
    {
        if (Runtime.Clock.RealtimeSinceStartup < StartUpDelaySeconds)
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
