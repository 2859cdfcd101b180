namespace Tamberlyn.Game.Services;

/// <summary>
/// Asks the store's in-app review service to prompt the player; the game neither knows nor records the
/// outcome. No review service is connected yet, so nothing is asked.
/// </summary>
public static class ReviewRequester
{
    public static void AskForReview()
    {
    }
}
