namespace Tamberlyn.Game.Services;

/// <summary>
/// A request for one rewarded advert, made fresh by the offering code with its placement name and its reward
/// action. The reward actions run in the order added, only when the player has earned the reward.
/// </summary>
public sealed class RewardedAdRequest(string placement)
{
    private readonly List<Action<string, AdReward>> _rewardActions = [];

    public string Placement { get; set; } = placement;

    /// <summary>The level the advert is shown for; -1 for none of its own.</summary>
    public int Level { get; set; } = -1;

    /// <summary>Each action receives the advert unit's identifier and the mediation service's reward record.</summary>
    public IReadOnlyList<Action<string, AdReward>> RewardActions => _rewardActions;

    public RewardedAdRequest AddRewardAction(Action<string, AdReward> action)
    {
        _rewardActions.Add(action);
        return this;
    }
}
