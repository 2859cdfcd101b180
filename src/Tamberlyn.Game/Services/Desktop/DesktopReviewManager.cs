using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Services.Desktop;

/// <summary>
/// The desktop in-app review service. There is no store to rate in, so it answers at once without an
/// error and only writes to the log that the player would have been asked.
/// </summary>
internal sealed class DesktopReviewManager
{
    /// <summary>Review flows launched in this process.</summary>
    public static int Launches { get; private set; }

    /// <summary>Test hooks: make the next requests or launches fail with this error.</summary>
    internal static ReviewErrorCode RequestError { get; set; }

    internal static ReviewErrorCode LaunchError { get; set; }

    public ReviewOperation<ReviewTicket> RequestReviewFlow() =>
        RequestError == ReviewErrorCode.NoError
            ? new("RequestReviewFlow", new ReviewTicket(), ReviewErrorCode.NoError)
            : new("RequestReviewFlow", null, RequestError);

    public ReviewOperation<object> LaunchReviewFlow(ReviewTicket ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        if (LaunchError != ReviewErrorCode.NoError)
        {
            return new ReviewOperation<object>("LaunchReviewFlow", null, LaunchError);
        }

        Launches++;
        Log.Info("In-app review: the player would be asked to rate the game now.");
        return new ReviewOperation<object>("LaunchReviewFlow", null, ReviewErrorCode.NoError);
    }

    public static void Reset()
    {
        Launches = 0;
        RequestError = ReviewErrorCode.NoError;
        LaunchError = ReviewErrorCode.NoError;
    }
}
