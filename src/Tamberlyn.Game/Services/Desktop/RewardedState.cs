namespace Tamberlyn.Game.Services.Desktop;

/// <summary>Where the desktop rewarded advert stands.</summary>
internal enum RewardedState
{
    /// <summary>Not loading: the kit has not started, or the settings say adverts are never ready.</summary>
    Unavailable,
    Loading,
    Ready,
    Showing,
}
