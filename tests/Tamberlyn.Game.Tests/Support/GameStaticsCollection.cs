namespace Tamberlyn.Game.Tests.Support;

/// <summary>
/// The game keeps its save record, tuning values and start-up object in static state, as one process would;
/// every test that runs a game or touches that state belongs here and runs alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
