namespace Tamberlyn.Game.Foundation;

/// <summary>Where an enemy enters a stage: the stage's enemy spot, or its right or left spawn point.</summary>
public enum SpawnArea
{
    Starting = 0,
    Right = 1,
    Left = 2,
}
