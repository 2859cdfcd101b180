using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.Foundation;

/// <summary>The design values of a hat template.</summary>
public sealed class HatData : Component
{
    public HatTypes Type;

    /// <summary>The hat's picture on buttons, by name.</summary>
    public string? Sprite;
}
