using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>The player's body colours, read by index.</summary>
public sealed class PlayerColorDb
{
    public Color[] Data = [];
}
