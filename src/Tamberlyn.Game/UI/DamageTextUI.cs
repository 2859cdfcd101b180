using Tamberlyn.Engine.Core;

namespace Tamberlyn.Game.UI;

/// <summary>The rising damage number's label. It rises and fades where a fighter was hurt.</summary>
public sealed class DamageTextUI : Behaviour
{
    public Tamberlyn.Engine.UI.Text? Text;

    /// <summary>Shows <paramref name="amount"/> at <paramref name="target"/>, projected from the world when <paramref name="convert"/> is set.</summary>
    public void Show(int amount, Transform target, bool convert)
    {
    }
}
