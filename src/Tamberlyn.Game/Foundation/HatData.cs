using Tamberlyn.Engine.Core;
using Tamberlyn.Engine.UI;

namespace Tamberlyn.Game.Foundation;

/// <summary>The design values of a hat template.</summary>
public sealed class HatData : Component
{
    public HatTypes Type;

    /// <summary>The hat's picture on buttons.</summary>
    public Sprite? Sprite;
}
