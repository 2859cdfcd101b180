namespace Tamberlyn.Game.Tests.Services;

/// <summary>Tests that touch the game's process-wide state (data folder, services, settings) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
