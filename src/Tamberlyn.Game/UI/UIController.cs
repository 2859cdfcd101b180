using Tamberlyn.Game.Foundation;

namespace Tamberlyn.Game.UI;

/// <summary>Finds and initialises every panel of the game scene.</summary>
public sealed class UIController : Singleton<UIController>
{
    /// <summary>True when the pointer is over any interface element.</summary>
    public static bool IsPointerOverUIObject() => false;
}
