namespace Tamberlyn.Game.Services.Desktop;

/// <summary>Whether consent rules apply to this player, as the kit knows it.</summary>
internal enum ConsentStatus
{
    /// <summary>The kit has not started yet.</summary>
    Unknown,
    NotApplicable,
    Applies,
}
