namespace Tamberlyn.Game.Foundation;

/// <summary>One level of the game: its sky and its sections, in play order.</summary>
public sealed class LevelData
{
    /// <summary>Name of the level in the design data (for logs and the debug panel).</summary>
    public string Name = "";

    /// <summary>The sky look of the level, by name; null keeps the default sky.</summary>
    public string? SkyMaterial;

    public Section[] Sections = [];
}
