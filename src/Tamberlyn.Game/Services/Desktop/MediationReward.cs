namespace Tamberlyn.Game.Services.Desktop;

/// <summary>The mediation service's record of an earned reward, handed to every reward action.</summary>
internal sealed record MediationReward(string Label, int Amount);
