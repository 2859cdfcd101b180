using System.Collections;
using Tamberlyn.Engine.Core;
using Tamberlyn.Game.Services.Desktop;

namespace Tamberlyn.Game.Services;

/// <summary>
/// Asks the in-app review service to prompt the player; the game neither knows nor records the outcome, and
/// the service decides whether a prompt shows at all. Errors are only logged. On the desktop the service
/// answers at once without an error.
/// </summary>
public static class ReviewRequester
{
    private static DesktopReviewManager? _reviewManager;
    private static ReviewTicket? _playReviewInfo;

#pragma warning disable IDE1006 // named as the review flow's own field
    /// <summary>The name of the last error; empty when the last request had none.</summary>
    public static string errorMessage { get; private set; } = "";
#pragma warning restore IDE1006

    /// <summary>Runs the review flow as a routine of the services' host.</summary>
    public static void AskForReview() => AskForReview(ServicesHost.Ensure());

    /// <summary>Runs the review flow as a routine of <paramref name="owner"/> (the level controller), ending with it.</summary>
    public static void AskForReview(Component owner) => owner.StartRoutine(RequestReview());

    /// <summary>Forgets the last request (a new run, in tests).</summary>
    internal static void Reset()
    {
        _reviewManager = null;
        _playReviewInfo = null;
        errorMessage = "";
    }

    private static IEnumerator RequestReview()
    {
        _reviewManager = new DesktopReviewManager();
        errorMessage = "";
        Log.Info("Request ReviewFlow");
        var request = _reviewManager.RequestReviewFlow();
        yield return request;

        Log.Info("RequestFlow result: " + request);
        if (request.Error != ReviewErrorCode.NoError || request.Result is null)
        {
            errorMessage = request.Error.ToString();
            Log.Error(errorMessage);
            yield break;
        }

        _playReviewInfo = request.Result;
        Log.Info("Launch Review Flow");
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return launch;

        Log.Info("LaunchFlow operation: " + launch);
        _playReviewInfo = null;
        if (launch.Error == ReviewErrorCode.NoError)
        {
            Log.Info("RateApi Complete");
        }
        else
        {
            errorMessage = launch.Error.ToString();
            Log.Error(errorMessage);
        }
    }
}
