using Tamberlyn.Engine.Rendering;

namespace Tamberlyn.Game.Foundation;

/// <summary>One level of the game: its sky and its sections, in play order.</summary>
public sealed class LevelData
{
    /// <summary>Name of the level in the design data (for logs and the debug panel).</summary>
    public string Name = "";

    /// <summary>The sky look of the level; null keeps the scene's sky.</summary>
    public SkyGradient? SkyMaterial;

    public Section[] Sections = [];
}
