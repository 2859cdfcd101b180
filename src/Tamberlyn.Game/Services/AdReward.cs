namespace Tamberlyn.Game.Services;

/// <summary>The mediation service's record of a granted reward. No game action reads it.</summary>
public readonly record struct AdReward(string Label, int Amount);
